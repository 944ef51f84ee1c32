using System.Numerics;
using Updraft.Game.Feedback;
using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>
/// A collectible sprite (a passenger, a spare fuel can). It shows one of its sprite variants; while
/// a game runs it faces the camera, or bobs between two heights and spins. When the player's drone
/// touches it, it tells the game manager, plays the pick-up sound and has its spawner hide it.
/// </summary>
public sealed class PickUpItem : Component
{
    /// <summary>The game manager, taken before the first frame.</summary>
    public IGameManager? GS;

    /// <summary>The sprites the item may show; one is picked at random.</summary>
    public Picture[] variants = [];

    /// <summary>Draws the chosen sprite.</summary>
    public SpriteRenderer? renderer;

    /// <summary>The spawner that owns this item.</summary>
    public PickUpItemsSpawn? ItemSpawn;

    /// <summary>Turn the sprite to the camera every frame (it then neither bobs nor spins).</summary>
    public bool isBillBoard;

    /// <summary>Spin about the item's own up axis.</summary>
    public bool isRotate;

    /// <summary>Spin rate, degrees per second.</summary>
    public float speedRotate;

    /// <summary>Bob up and down between <see cref="minHeight"/> and <see cref="maxHeight"/>.</summary>
    public bool isMoved;

    /// <summary>Bobbing speed, metres per second.</summary>
    public float speedMove;

    /// <summary>Lower bound of the item's height relative to its parent.</summary>
    public float minHeight;

    /// <summary>Upper bound of the item's height relative to its parent.</summary>
    public float maxHeight;

    /// <summary>The camera a billboard faces, taken before the first frame.</summary>
    public Camera? mainCamera;

    private Vector3 direction;

    /// <summary>The bobbing direction now: up, down, or still until a bound is first reached.</summary>
    public Vector3 Direction => direction;

    protected override void OnFirstFrame()
    {
        GS = GameManagerLookup.For(this);
        mainCamera = Scene.MainCamera;
        if (renderer != null)
        {
            if (variants.Length > 0) renderer.Sprite = variants[Engine.Random.Range(0, variants.Length)];
            // The renderer turns a billboard to whichever camera draws it, also after the game switches cameras.
            if (isBillBoard) renderer.FaceCamera = true;
        }
    }

    protected override void OnFrame()
    {
        if (GS != null && GS.IsRunning) AnimationSprite2d();
    }

    protected override void OnTriggerEntered(ContactInfo other)
    {
        if (other.CompareTag("Player")) PickItem();
    }

    private void AnimationSprite2d()
    {
        var dt = Time.DeltaTime;
        if (isBillBoard)
        {
            // The camera of the selection screen goes out when a game opens; follow the one that draws now.
            if (mainCamera == null || !mainCamera.IsActiveAndEnabled) mainCamera = Scene.MainCamera;
            if (mainCamera != null && renderer != null) renderer.Transform.LookAt(mainCamera.Transform.Position, Vector3.UnitY);
            return;
        }
        if (isMoved)
        {
            var y = Transform.LocalPosition.Y;
            if (y <= minHeight) direction = Vector3.UnitY;
            else if (y >= maxHeight) direction = -Vector3.UnitY;
            if (direction != Vector3.Zero) Transform.Translate(direction * dt * speedMove);
        }
        if (isRotate) Transform.Rotate(Vector3.UnitY, speedRotate * dt);
    }

    private void PickItem()
    {
        var game = GS ?? GameManagerLookup.For(this);
        if (game != null)
        {
            game.Collected();
            LevelInstance.Of(AudioPlayer.Instance, this)?.PlaySound(game.PickUpSound);
        }
        // An item without a spawner hides itself, so it cannot be picked again and again.
        if (ItemSpawn != null) ItemSpawn.UnSpawnItem();
        else Owner.SetActive(false);
    }
}
