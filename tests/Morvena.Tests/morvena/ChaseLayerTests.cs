/*
 * Checks the sounds laid over a chase: the sting and pulse when a sighting opens, the fade after
 * she gives up, and the heartbeat while the player hides. Stage builds the layer on Morvena's
 * sight, the two positions and the hide panel, then begins the kit. The tests open a sighting or
 * place the player, run time past a fade, and ask the recording output what is heard.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.morvena;
using Morvena.Platform;

namespace Morvena.Tests.morvena;

public class ChaseLayerTests
{
    private const float Frame = MonsterKit.Frame;

    private sealed class Stage
    {
        public MonsterKit Kit;
        public ChaseLayer Layer;
        public Entity Hidden;
        public RecordingAudioOutput Audio => Kit.Audio;

        public Stage()
        {
            Kit = MonsterKit.Make(with: (w, k) =>
            {
                Hidden = w.CreateEntity("HidePanel");
                Hidden.SetActive(false);
                // The layer must be built inside this callback, before Begin, because it takes the
                // kit's sight and transforms.
                Layer = ChaseLayer.Build(w, k.See, k.Root.Transform, k.Player.Transform, Hidden);
            }).Begin();
        }

        public bool Pulse => Audio.IsAudible(ChaseSounds.PulseRecipe.Name);
        public bool Heart => Audio.IsAudible(ChaseSounds.HeartbeatRecipe.Name);

        /// <summary>Her sight catches the player (as its trigger would): the sighting opens.</summary>
        public void Sighting()
        {
            // Both fields are set by hand so that no trigger contact is needed; the sight then
            // runs its own course from there.
            Kit.See.IsTiming = true;
            Kit.See.timeSee = 1f;
        }
    }

    [Fact]
    public void The_chase_starts_with_her_scream_and_the_pulse_fades_out_after_she_gives_up()
    {
        var s = new Stage();
        // Two quiet seconds first show that neither sting nor pulse starts without a sighting.
        s.Kit.World.RunFor(2f, Frame);
        Assert.Equal(0, s.Audio.Starts(HouseSounds.StingRecipe.Name));
        Assert.False(s.Pulse);

        s.Sighting();
        s.Kit.World.RunFor(0.1f, Frame);
        Assert.Equal(1, s.Audio.Starts(MorvenaVoice.ScreamRecipe.Name));
        Assert.Equal(1, s.Audio.Starts(HouseSounds.StingRecipe.Name));
        s.Kit.World.RunFor(ChaseLayer.PulseFadeIn, Frame);
        Assert.True(s.Pulse);
        Assert.Equal(1f, s.Layer.PulseLevel);

        // Nineteen seconds without contact: she gives up with one of her moans.
        float gaveUp = s.Kit.RunUntil(() => MonsterKit.GiveUps.Any(g => s.Audio.Starts(g.Name) > 0), 25f);
        // The wait is counted from here, after the fade-in has already used part of the nineteen
        // seconds, so the lower bound is a loose 15.
        Assert.True(gaveUp > 15f);
        Assert.True(s.Pulse);
        s.Kit.World.RunFor(ChaseLayer.PulseFadeOut / 2, Frame);
        // Halfway through the fade the level should be near 0.5; the wide range allows for frames
        // lost before the fade begins.
        Assert.InRange(s.Layer.PulseLevel, 0.3f, 0.7f);
        s.Kit.World.RunFor(ChaseLayer.PulseFadeOut / 2 + 0.1f, Frame);
        // IsPlaying is stricter than being inaudible: the pulse must have stopped, not just faded
        // to nothing.
        Assert.False(s.Audio.IsPlaying(ChaseSounds.PulseRecipe.Name));
        Assert.False(s.Layer.Chasing);
        // One sting for one sighting.
        Assert.Equal(1, s.Audio.Starts(HouseSounds.StingRecipe.Name));
    }

    [Theory]
    [InlineData(true, 8f, true)]      // hidden with her close: the heart is heard
    [InlineData(true, 60f, false)]    // hidden, but she is far
    [InlineData(false, 8f, false)]    // close, but not hidden: no heartbeat to hide
    public void A_heart_beats_while_hidden_with_her_near(bool hidden, float distance, bool beats)
    {
        var s = new Stage();
        s.Kit.Player.Transform.Position = s.Kit.Root.Transform.Position + new Vector3(distance, 0, 0);
        s.Hidden.SetActive(hidden);
        s.Kit.World.RunFor(ChaseLayer.HeartFadeIn + 0.2f, Frame);
        Assert.Equal(beats, s.Heart);

        // Leaving the hiding place must end the heartbeat. In the rows where it never began, this
        // checks that it does not start now.
        s.Hidden.SetActive(false);
        s.Kit.World.RunFor(ChaseLayer.HeartFadeOut + 0.1f, Frame);
        Assert.False(s.Audio.IsPlaying(ChaseSounds.HeartbeatRecipe.Name));
    }

    [Fact]
    public void Nothing_it_plays_is_taken_for_her_voice()
    {
        // The scripted player and the captions know her by her sight's own source: the layer's are others.
        var s = new Stage();
        var heard = new List<AudioSource>();
        // The handler is added before the sighting so that the sting's start is not missed, and it
        // keeps only that clip because her own scream starts too.
        s.Kit.World.GetSystem<AudioSystem>().Started += (source, clip) => { if (clip == HouseSounds.Sting) heard.Add(source); };
        s.Sighting();
        s.Kit.World.RunFor(0.5f, Frame);
        // Single also fails if the sting started twice or not at all, so the comparison rests on
        // exactly one source.
        Assert.NotSame(s.Kit.Sight, Assert.Single(heard).Entity);
    }
}
