using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>
/// A fog zone: when the player's drone enters it, the scene's fog blends towards this zone's colour
/// and density, closing a share of the gap each frame, until the density is within 5 % of the target.
/// Only the zone entered last blends; leaving a zone keeps the fog as it is.
/// </summary>
public sealed class FogTrigger : Component
{
    /// <summary>The fog zone the player entered last.</summary>
    public static FogTrigger? activeTrigger;

    /// <summary>Target fog colour.</summary>
    public Color4 fogColor = new(0, 0, 0, 1);

    /// <summary>Target fog density.</summary>
    public float targetDensity = 0.01f;

    /// <summary>Share of the remaining gap closed per second.</summary>
    public float changeTimeSpeed = 1f;

    /// <summary>True while this zone's blend runs; set it in the level to blend from the first frame.</summary>
    public bool isColorChange;

    /// <summary>Ends this zone's blend.</summary>
    public void StopUpdateFog() => isColorChange = false;

    protected override void OnFirstFrame()
    {
        // The volume is only there to be entered, not seen.
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Enabled = false;
    }

    protected override void OnFrame() => UpdateFog();

    protected override void OnTriggerEntered(ContactInfo other)
    {
        if (!other.CompareTag("Player")) return;
        if (activeTrigger != null && activeTrigger != this) activeTrigger.isColorChange = false;
        isColorChange = true;
        activeTrigger = this;
    }

    protected override void OnDestroyed()
    {
        if (activeTrigger == this) activeTrigger = null;
    }

    private void UpdateFog()
    {
        if (!isColorChange) return;
        var render = Scene.Render;
        var t = Math.Clamp(Time.DeltaTime * changeTimeSpeed, 0f, 1f);
        var c = render.FogColor;
        render.FogColor = new Color4(
            c.R + (fogColor.R - c.R) * t,
            c.G + (fogColor.G - c.G) * t,
            c.B + (fogColor.B - c.B) * t,
            c.A + (fogColor.A - c.A) * t);
        var d = render.FogDensity;
        var density = d + (targetDensity - d) * t;
        render.FogDensity = density;
        // Two half-open windows around the target: landing exactly on it stops neither, so the colour keeps closing.
        if (targetDensity * 0.95f <= density && density < targetDensity) isColorChange = false;
        else if (targetDensity < density && density <= targetDensity * 1.05f) isColorChange = false;
    }
}
