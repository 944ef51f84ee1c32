using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// Brings back the drone chosen last time on this level's selection screen ("Play again" reloads
/// the level, which would otherwise start on the first drone), paging to it as the arrows do.
/// </summary>
public sealed class KeepChosenDrone : Component
{
    public TrainSelect? select;

    public string levelName = "";

    private DroneChoices? choices;

    protected override void OnFirstFrame()
    {
        if (select == null) return;
        choices = Engine.Services.Get<DroneChoices>();
        if (choices == null) Engine.Services.Set(choices = new DroneChoices());
        var index = choices.For(levelName);
        if (index <= 0 || index >= select.selectItems.Length) return;
        while (select.itemIndex != index) select.SwitchRight();
    }

    protected override void OnFrame()
    {
        if (select != null) choices?.Remember(levelName, select.itemIndex);
    }
}
