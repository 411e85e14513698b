using Morvena.Game.common;
using Morvena.Game.day;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// The game scene opened on the day change that brings the extra-life offer (as after the fifth
/// catch), for looking at the offer and the rewarded card without being caught five times first.
/// </summary>
public sealed class OfferScene(bool russian = false) : ISceneBuilder
{
    public string Name => russian ? "day-offer-ru" : "day-offer";

    public void Build(World world)
    {
        world.Settings.SetInt(SettingsKeys.Dif, (int)Difficulty.Normal);
        if (russian) world.Settings.SetInt(SettingsKeys.Lang, Language.RussianValue);
        new GameScene().Build(world);
        world.FindRequired("DayCycle").Get<RoundManager>()!.round = 6;
    }
}
