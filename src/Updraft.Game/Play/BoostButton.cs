using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>The HUD's boost button and the "Boost" key: boost lasts while either is held.</summary>
public sealed class BoostButton : Component
{
    /// <summary>The level's game manager, set by the level builder.</summary>
    public TrainGame? game;

    /// <summary>The virtual button the keyboard and gamepad hold for boost.</summary>
    public const string BoostInput = "Boost";

    private Button? button;
    private bool pressed;
    private bool wasBoosting;

    protected override void OnEnabled()
    {
        button = GetComponent<Button>();
        if (button != null) button.PressChanged += OnPress;
    }

    protected override void OnDisabled()
    {
        if (button != null) button.PressChanged -= OnPress;
        pressed = false;
        Apply(false);
    }

    protected override void OnFrame() => Apply(pressed || Engine.Input.IsHeld(BoostInput, Owner));

    private void OnPress(bool down) => pressed = down;

    private void Apply(bool boosting)
    {
        if (boosting == wasBoosting) return;
        wasBoosting = boosting;
        if (game == null || !game.isStart) return;
        if (boosting) game.SetBoostTrue();
        else game.SetBoostFalse();
    }
}
