/*
 * Brings a run to its loss and checks what the end screen says and plays. The test opens the game
 * world past its opening, sets the round, wakes the day cycle and refuses the offer that comes up,
 * which leads to the end scene. A recording audio output counts the clips by name, so the second
 * test also requires the victory and loss clips to have different names.
 */
using Morvena.Game.common;
using Morvena.Game.day;
using Morvena.Game.ending;
using Morvena.Platform;
using Morvena.Tests.morvena;
using Morvena.Tests.scenes;

namespace Morvena.Tests.ending;

/// <summary>The end screen tells how the run ended. (The escape through the front door is the last step of <c>EscapeChainTests</c>.)</summary>
[Trait(Kind.Name, Kind.Scene)]
public class EndScreenTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(Language.EnglishValue)]
    [InlineData(Language.RussianValue)]
    public void Refusing_the_extra_life_ends_in_the_loss_with_the_runs_summary_and_its_own_sound(int lang)
    {
        var audio = new RecordingAudioOutput();
        var world = GameWorld.Open(dif: 1, lang: lang, services: new AppServices { Audio = audio }).PastOpening();
        var day = world.FindRequired("DayCycle");
        var round = day.Get<RoundManager>();
        // The fifth catch's day change: the offer of the extra life comes up.
        round.round = 6;
        // Activated only after the round is set, since the day change works from that number.
        day.SetActive(true);
        // RunUntil gives a negative result when the condition isn't met within the limit.
        Assert.True(world.RunUntil(() => round.adqush.ActiveInHierarchy, 5f) >= 0f, "no offer");
        world.Tap(Key.N);
        world.Step(Frame);

        bool russian = lang == Language.RussianValue;
        Assert.Equal(SceneIndex.End, world.Scenes.ActiveSceneIndex);
        Assert.Equal(EndTexts.Lost.In(russian), world.FindRequired("WinEnd").Get<Label>().Text);
        // Only the beginning is compared, because the rest of the summary depends on the run.
        Assert.StartsWith(russian ? "Сложность: Легко  ·  Дни: 1" : "Difficulty: Easy  ·  Days: 1", world.FindRequired("Summary").Get<Label>().Text);
        Assert.DoesNotContain("update", world.FindRequired("WinEnd").Get<Label>().Text, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(1, audio.StartsOf(EndSounds.Loss.Name));
        Assert.Equal(0, audio.StartsOf(EndSounds.Victory.Name));
    }

    [Fact]
    public void The_escape_and_the_loss_sound_different()
    {
        Assert.NotEqual(EndSounds.Victory.Name, EndSounds.Loss.Name);
        // A sample beyond 0.05 in either direction proves that a clip is more than silence.
        Assert.All(new[] { EndSounds.Victory, EndSounds.Loss, EndSounds.Cutscene },
            clip => Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f));
    }
}
