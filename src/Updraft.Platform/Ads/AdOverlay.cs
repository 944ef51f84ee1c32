using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// The widgets the ad SDK draws its adverts with, on a canvas above every game screen: a banner
/// strip docked at the bottom (or top) centre, and one full-screen panel used by interstitials
/// and rewarded videos, with a close button and, for videos, a progress bar.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>Size of the banner strip in canvas units (a leaderboard banner).</summary>
    public static readonly Vector2 BannerSize = new(728, 90);

    private readonly SceneObject banner;
    private readonly ImageWidget bannerStrip;
    private readonly TextLabel bannerTitle;
    private readonly TextLabel bannerTagline;
    private readonly SceneObject fullscreen;
    private readonly ImageWidget panel;
    private readonly TextLabel title;
    private readonly TextLabel tagline;
    private readonly SceneObject progressBar;
    private readonly TextLabel countdown;

    internal AdOverlay(SceneObject host, int sortingOrder)
    {
        var canvasObject = host.CreateChild("AdCanvas");
        canvasObject.AddComponent(new UiCanvas { SortingOrder = sortingOrder });

        banner = canvasObject.CreateChild("AdBanner");
        bannerStrip = banner.AddComponent(new ImageWidget
        {
            Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), Size = BannerSize, Color = Color4.Black, FlatColour = true,
        });
        AddLabel(banner, "AdTag", "Ad", 16, new Vector2(0, 0), new Vector2(0, 0), new Vector2(36, 22), TextAlign.Center);
        bannerTitle = AddLabel(banner, "AdBannerTitle", "", 30, new Vector2(0.5f, 0.35f), new Vector2(0.5f, 0.5f), new Vector2(680, 40), TextAlign.Center);
        bannerTagline = AddLabel(banner, "AdBannerTagline", "", 18, new Vector2(0.5f, 0.75f), new Vector2(0.5f, 0.5f), new Vector2(680, 26), TextAlign.Center);
        banner.SetActive(false);

        fullscreen = canvasObject.CreateChild("AdFullscreen");
        var backdrop = fullscreen.AddComponent(new ImageWidget { Color = new Color4(0, 0, 0, 0.92f), FlatColour = true });
        backdrop.Anchor = Vector2.Zero;
        backdrop.Pivot = Vector2.Zero;
        backdrop.Size = UiCanvas.DefaultReferenceSize;
        backdrop.Stretch = true;
        Catcher = fullscreen.AddComponent<AdClickCatcher>();
        fullscreen.AddComponent(new ModalLayer());

        var panelObject = fullscreen.CreateChild("AdPanel");
        panel = panelObject.AddComponent(new ImageWidget { Size = new Vector2(900, 500), Color = Color4.White, FlatColour = true });
        AddLabel(panelObject, "AdTag", "Ad", 18, new Vector2(0, 0), new Vector2(0, 0), new Vector2(44, 26), TextAlign.Center);
        title = AddLabel(panelObject, "AdTitle", "", 64, new Vector2(0.5f, 0.35f), new Vector2(0.5f, 0.5f), new Vector2(860, 80), TextAlign.Center);
        tagline = AddLabel(panelObject, "AdTagline", "", 28, new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.5f), new Vector2(860, 40), TextAlign.Center);

        progressBar = panelObject.CreateChild("AdProgress");
        progressBar.AddComponent(new ImageWidget
        {
            Anchor = new Vector2(0.5f, 0.85f), Size = new Vector2(760, 18), Color = new Color4(0.1f, 0.1f, 0.1f, 0.8f), FlatColour = true,
        });
        var fillObject = progressBar.CreateChild("AdProgressFill");
        ProgressFill = fillObject.AddComponent(new ImageWidget { Color = new Color4(1f, 0.8f, 0.2f), FlatColour = true, Fill = FillMethod.Horizontal, FillAmount = 0 });
        ProgressFill.Anchor = Vector2.Zero;
        ProgressFill.Pivot = Vector2.Zero;
        ProgressFill.Size = new Vector2(760, 18);
        countdown = AddLabel(panelObject, "AdCountdown", "", 22, new Vector2(0.5f, 0.93f), new Vector2(0.5f, 0.5f), new Vector2(400, 28), TextAlign.Center);

        var closeObject = fullscreen.CreateChild("AdClose");
        CloseButton = closeObject.AddComponent(new Button
        {
            Anchor = new Vector2(1f, 0f), Pivot = new Vector2(1f, 0f), Offset = new Vector2(-24, 24), Size = new Vector2(120, 56), Caption = "X",
        });
        fullscreen.SetActive(false);
    }

    /// <summary>Closes the full-screen advert on screen.</summary>
    public Button CloseButton { get; }

    /// <summary>The full-screen advert's object, the modal layer that reads the keys while it shows.</summary>
    internal SceneObject FullscreenObject => fullscreen;

    /// <summary>The rewarded video's progress, 0 at the start and 1 once the reward is granted.</summary>
    public ImageWidget ProgressFill { get; }

    /// <summary>True while the banner strip is on screen.</summary>
    public bool IsBannerVisible => banner.ActiveSelf;

    /// <summary>True while an interstitial or a rewarded video covers the screen.</summary>
    public bool IsFullscreenVisible => fullscreen.ActiveSelf;

    /// <summary>The banner strip, for its colour and rectangle.</summary>
    public ImageWidget BannerStrip => bannerStrip;

    internal AdClickCatcher Catcher { get; }

    internal void SetBannerPosition(BannerPosition position)
    {
        var y = position == BannerPosition.TopCenter ? 0f : 1f;
        bannerStrip.Anchor = new Vector2(0.5f, y);
        bannerStrip.Pivot = new Vector2(0.5f, y);
    }

    internal void SetBannerBackground(Color4 color) => bannerStrip.Color = color;

    internal void ShowBanner(HouseAdvert advert)
    {
        bannerTitle.Text = advert.Title;
        bannerTitle.TextColor = advert.Accent;
        bannerTagline.Text = advert.Tagline;
        banner.SetActive(true);
    }

    internal void HideBanner() => banner.SetActive(false);

    internal void ShowFullscreen(HouseAdvert advert, bool withProgress)
    {
        // Darkened so white text reads on any accent colour.
        panel.Color = advert.Accent.Scaled(0.55f);
        title.Text = advert.Title;
        tagline.Text = advert.Tagline;
        progressBar.SetActive(withProgress);
        countdown.Owner.SetActive(withProgress);
        ProgressFill.FillAmount = 0;
        countdown.Text = "";
        CloseButton.Caption = withProgress ? "Skip" : "X";
        fullscreen.SetActive(true);
    }

    /// <summary>Shows a video's progress; <paramref name="secondsLeft"/> 0 means the reward is in.</summary>
    internal void SetProgress(float fraction, float secondsLeft)
    {
        ProgressFill.FillAmount = fraction;
        if (secondsLeft > 0)
        {
            // A little slack keeps 3.0000001 s from reading as 4.
            countdown.Text = $"Reward in {(int)MathF.Ceiling(secondsLeft - 1e-3f)} s";
        }
        else
        {
            countdown.Text = "Reward granted";
            CloseButton.Caption = "Close";
        }
    }

    internal void HideFullscreen() => fullscreen.SetActive(false);

    private static TextLabel AddLabel(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 pivot, Vector2 box, TextAlign align)
        => parent.CreateChild(name).AddComponent(new TextLabel
        {
            Text = text, FontSize = size, Anchor = anchor, Pivot = pivot, Size = box, Align = align, Interactable = false,
        });
}
