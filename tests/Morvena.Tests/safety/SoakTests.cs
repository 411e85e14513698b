using Morvena.Desktop.soak;
using Morvena.Game.common;

namespace Morvena.Tests.safety;

/// <summary>
/// The real game scene under a seeded random player — walking, looking, and every bound key — for a
/// minute and a half of game time at each difficulty: the house loses nothing and nothing breaks.
/// The hour-long version is the "soak" benchmark.
/// </summary>
[Trait(Kind.Name, Kind.Scene)]
public class SoakTests
{
    [Theory]
    [InlineData(Difficulty.Practice)]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void Random_play_loses_nothing_and_throws_nothing(Difficulty difficulty)
    {
        var r = Soak.Run(difficulty, seed: 11 + (int)difficulty, gameSeconds: 90f, episodeSeconds: 45f);

        Assert.Null(r.FirstException);
        Assert.Equal(0, r.EscapedBodies);
        Assert.Equal(0, r.NanTransforms);
        Assert.Equal(5400, r.Frames);
    }
}
