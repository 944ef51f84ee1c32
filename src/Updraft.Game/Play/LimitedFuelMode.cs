using System.Globalization;
using System.Numerics;

namespace Updraft.Game.Play;

/// <summary>
/// Fly as far as the fuel lasts: every metre burns fuel, a dry tank opens a spare one, collected
/// cans add spare tanks (three at most), the game ends when the last tank runs dry, and every
/// whole metre pays one coin. The fuel operations of <see cref="TrainGame"/> run here.
/// </summary>
public sealed class LimitedFuelMode : IGameMode
{
    /// <summary>The autopilot takes a spare can within this many metres of its way.</summary>
    public const float CanDetour = 40f;

    public GameType Type => GameType.LimitedFuel;

    public HudGroups? Hud => HudGroups.Distance;

    public PickUpKind Collects => PickUpKind.FuelCans;

    public void SetUp(TrainGame game) => game.currentDistance = 0;

    public void RunRules(TrainGame game)
    {
        game.UpdateDistance();
        game.UpdateFuelValue();
    }

    public int? Payout(TrainGame game) => (int)game.currentDistance;

    public void Collected(TrainGame game) => game.IncraseFuelCount();

    public ModeAim Aim(TrainGame game) => new(null, game.countFuel < 3 ? CanDetour : 0, Tour: true);

    public string ResultText(TrainGame game) => string.Create(CultureInfo.InvariantCulture, $"Distance flown: {(int)game.currentDistance} m");

    public string ResultLine(TrainGame game) => string.Create(CultureInfo.InvariantCulture, $"mode LimitedFuel, distance {game.currentDistance:0.000} m, coins {game.earnedCurrency}");

    public string EndedBy(TrainGame game) => game.fuelValue < 0 && game.countFuel == 0 ? "the fuel running out" : "something else";

    // Not a metre flown sets no best.
    public (float Result, bool Counts) BestResult(TrainGame game) => (MathF.Floor(game.currentDistance), game.currentDistance >= 1f);

    public bool LowerIsBetter => false;

    public string BestValue(float value) => ((int)value).ToString(CultureInfo.InvariantCulture) + " m";

    public string BestDifference(string sign, float size) => sign + ((int)size).ToString(CultureInfo.InvariantCulture) + " m";

    public bool KeepsGhost => false;

    public bool TryProgressPose(TrainGame game, ref int seen, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        return false;
    }

    /// <summary>Adds the metres flown this frame (never negative) and shows the total.</summary>
    public static void UpdateDistance(TrainGame game)
    {
        game.distance = MathF.Abs((game.carController?.Speed ?? 0) * game.Time.DeltaTime);
        game.currentDistance += game.distance;
        game.HudController?.UpdateDistanceLabel((int)game.currentDistance);
    }

    /// <summary>Burns fuel for the distance flown this frame and drives the gauge; a dry tank opens a spare one.</summary>
    public static void UpdateFuelValue(TrainGame game)
    {
        var h = game.helpFactorFuelSlider;
        if (game.fuelValue > 1)
        {
            game.fuelValue = 1;
        }
        else if (game.fuelValue >= 0)
        {
            game.fuelValue += game.distance * game.factorFuelDecrease * -0.01f;
            if (game.fuelSlider != null) game.fuelSlider.Value = h + game.fuelValue * (1 - 2 * h);
        }
        else
        {
            game.DecraseFuelCount();
        }
    }

    /// <summary>Opens a spare tank, or ends the game when none is left.</summary>
    public static void DecraseFuelCount(TrainGame game)
    {
        if (game.countFuel < 1)
        {
            game.GameOver();
            return;
        }
        game.fuelCountUI[game.countFuel - 1].Sprite = game.fuel_Off;
        game.fuelValue = 1;
        game.countFuel -= 1;
    }

    /// <summary>Adds a spare tank; three at most.</summary>
    public static void IncraseFuelCount(TrainGame game)
    {
        if (game.countFuel > 2) return;
        game.fuelCountUI[game.countFuel].Sprite = game.fuel_On;
        game.countFuel += 1;
    }

    /// <summary>Tops up the current tank by a jerrycan with a random spread (the next fuel step cuts it back to a full tank).</summary>
    public static void IncraseFuelValue(TrainGame game)
        => game.fuelValue += game.jerrycanValue + game.Engine.Random.Range(-game.jerrycanValueRandom, game.jerrycanValueRandom);
}
