/*
 * Checks the built cat and crawler as assemblies: that the behaviours have their references set,
 * and that the cat's rope stays at the neck of the model being shown. The first test builds both
 * rigs in one world; the second follows the cat from walking to sitting.
 */
using System.Numerics;
using Morvena.Game.cat;
using Morvena.Game.common;
using Morvena.Game.crawler;
using Morvena.Platform;
using Morvena.Tests.player;

namespace Morvena.Tests.creatures;

public class CreaturePiecesTests
{
    [Fact]
    public void Both_rigs_leave_no_reference_of_their_behaviours_unset()
    {
        var world = World.FromBuilder(w =>
        {
            var m = new HouseMaterials();
            CatRig.Build(w, m, Vector3.Zero, 0f, CreatureStage.Ring(6, 9f), CreatureStage.FeedingSpot, w.CreateEntity("Food"), CreatureStage.KeyAt);
            CrawlerRig.Build(w, CreatureStage.CrawlerStart, 0f, CreatureStage.Ring(5, 14f), w.CreateEntity("Attack"), w.CreateEntity("Hiding"), ControlsKit.Make(w));
        });
        var game = typeof(CatRig).Assembly;
        // The assembly filter limits the search to the game's own components, leaving the
        // platform's out.
        Assert.Empty(SceneReferences.FindUnset(world, c => c.GetType().Assembly == game));
    }

    [Fact]
    public void The_rope_and_key_ride_at_the_throat_of_whichever_model_shows()
    {
        var stage = CreatureStage.WithCat();
        var rope = stage.Mind.thisRope.Transform;
        Transform Mark(Entity model) => model.Transform.Find("Body").Find("Neck").Find("KeyMark");

        stage.RunFor(1f);
        Assert.True(stage.Mind.BodyWalk.ActiveSelf);
        Assert.Equal(Mark(stage.Mind.BodyWalk).Position, rope.Position);

        // Waits up to 3000 frames, 50 seconds, for the cat to want to stop; the extra step
        // afterwards lets the model swap and the rope follow.
        for (int i = 0; i < 3000 && !stage.Mind.wantIs; i++) stage.Step();
        stage.Step();
        Assert.True(stage.Mind.BodyIdle.ActiveSelf);
        var sitting = Mark(stage.Mind.BodyIdle).Position;
        Assert.Equal(sitting, rope.Position);
        // Sitting up puts the throat elsewhere than walking does.
        Assert.True(Vector3.Distance(sitting - stage.Position, Mark(stage.Mind.BodyWalk).Position - stage.Position) > 0.05f);
    }
}
