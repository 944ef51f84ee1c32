using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>The screens of a level: model selection, in game, end of game, and the 3D selection display.</summary>
public sealed class TrainSelect : Component
{
    /// <summary>The screen controller of the running level.</summary>
    public static TrainSelect? Instance { get; private set; }

    /// <summary>The selection screen.</summary>
    public SceneObject? selectContainer;

    /// <summary>The in-game screen (HUD and controls).</summary>
    public SceneObject? gameContainer;

    /// <summary>The end-of-game screen.</summary>
    public SceneObject? endGameContainer;

    /// <summary>The 3D selection display, open until a game is loaded.</summary>
    public SceneObject? select3dContainer;

    /// <summary>Index of the model shown.</summary>
    public int itemIndex;

    /// <summary>One display object per selectable model, in the order of the game manager's models.</summary>
    public SceneObject[] selectItems = [];

    private int maxIndex;
    private int prevIndex;

    /// <summary>Index shown before the last switch.</summary>
    public int PreviousIndex => prevIndex;

    protected override void OnCreated()
    {
        Instance = this;
        maxIndex = selectItems.Length - 1;
        selectItems[0].SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame() => ShowSelect();

    /// <summary>Shows the selection screen alone.</summary>
    public void ShowSelect()
    {
        selectContainer?.SetActive(true);
        gameContainer?.SetActive(false);
        endGameContainer?.SetActive(false);
    }

    /// <summary>Shows the previous model, wrapping from the first to the last.</summary>
    public void SwitchLeft()
    {
        prevIndex = itemIndex;
        itemIndex = itemIndex == 0 ? maxIndex : itemIndex - 1;
        Swap();
    }

    /// <summary>Shows the next model, wrapping from the last to the first.</summary>
    public void SwitchRight()
    {
        prevIndex = itemIndex;
        itemIndex = itemIndex == maxIndex ? 0 : itemIndex + 1;
        Swap();
    }

    private void Swap()
    {
        selectItems[prevIndex].SetActive(false);
        selectItems[itemIndex].SetActive(true);
    }

    /// <summary>Starts the game on the shown model.</summary>
    public void Load()
    {
        TrainGame.Instance?.Open(itemIndex);
        CloseSelect();
        CloseSelect3D();
    }

    /// <summary>Swaps the selection screen for the in-game screen.</summary>
    public void CloseSelect()
    {
        selectContainer?.SetActive(false);
        gameContainer?.SetActive(true);
    }

    /// <summary>Hides the 3D selection display.</summary>
    public void CloseSelect3D() => select3dContainer?.SetActive(false);

    /// <summary>Swaps the in-game screen for the end-of-game screen.</summary>
    public void ShowEndGame()
    {
        gameContainer?.SetActive(false);
        endGameContainer?.SetActive(true);
    }
}
