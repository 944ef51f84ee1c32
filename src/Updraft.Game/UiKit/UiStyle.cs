using Updraft.Platform;

namespace Updraft.Game.UiKit;

/// <summary>The colours and text sizes every screen of the game shares, so the screens read as one game.</summary>
public static class UiStyle
{
    public static readonly Color4 Panel = Color4.FromHex(0x0E1621, 0.86f);
    public static readonly Color4 PanelLight = Color4.FromHex(0x1C2A3A, 0.92f);
    public static readonly Color4 Veil = Color4.FromHex(0x05080C, 0.55f);

    /// <summary>A dialog's card over a veil: opaque, so nothing beneath shows through its text.</summary>
    public static readonly Color4 DialogCard = Color4.FromHex(0x121C28, 0.98f);
    public static readonly Color4 Accent = Color4.FromHex(0xFFB224);
    public static readonly Color4 AccentDark = Color4.FromHex(0xC77C00);
    public static readonly Color4 Sky = Color4.FromHex(0x46C2FF);
    public static readonly Color4 Good = Color4.FromHex(0x5BD66B);
    public static readonly Color4 Danger = Color4.FromHex(0xFF5B4F);
    public static readonly Color4 Text = Color4.FromHex(0xF4F7FA);
    public static readonly Color4 TextDim = Color4.FromHex(0xA9B6C4);
    public static readonly Color4 ButtonFace = Color4.FromHex(0x22364B, 0.95f);

    public const float Title = 60;
    public const float Heading = 38;
    public const float Body = 28;
    public const float Small = 22;
}
