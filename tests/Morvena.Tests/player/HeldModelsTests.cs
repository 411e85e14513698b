/*
 * Checks item models in a built world: those in the hand go to the render scene's front renderers
 * while one lying about stays among the dynamic ones, and the code note's pen strokes lie on its
 * sheet. Both tests build a world with Items and read entities or renderers straight from it,
 * without stepping it.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.player;

public class HeldModelsTests
{
    [Fact]
    public void Every_held_model_is_drawn_over_the_world_and_the_same_item_lying_about_is_not()
    {
        var world = World.FromBuilder(w =>
        {
            var m = new HouseMaterials();
            PlayerRig.Build(w, m, Vector3.Zero, Items.Held);
            Items.Place(w, m, "hammer", new Vector3(5, 0, 5), 0f);
        });
        var hand = world.FindRequired("Hand");
        // Switched on first because Collect skips inactive renderers; a model left off would go
        // unchecked.
        foreach (var model in hand.Transform.Children) model.Entity.SetActive(true);
        var scene = world.GetSystem<RenderScene>();

        var held = scene.FrontRenderers.Select(r => r.Entity).ToHashSet();
        var under = new List<Entity>();
        void Collect(Entity e)
        {
            if (e.Get<MeshRenderer>() != null && e.ActiveInHierarchy) under.Add(e);
            foreach (var c in e.Transform.Children) Collect(c.Entity);
        }
        Collect(hand);
        Assert.NotEmpty(under);
        Assert.All(under, e => Assert.Contains(e, held));
        Assert.All(scene.DynamicRenderers, r => Assert.DoesNotContain(r.Entity, under));
        Assert.Contains(scene.DynamicRenderers, r => r.Entity.Parent?.Name == "hammer");
    }

    [Fact]
    public void The_code_note_carries_its_code_in_pen_on_its_sheet()
    {
        var world = World.FromBuilder(w => Items.Place(w, new HouseMaterials(), "codeA", Vector3.Zero, 0f));
        var note = world.FindRequired("codeA");
        var ink = note.Transform.Children.Where(c => c.Entity.Name == "Ink").ToList();
        // Four digits of one to seven strokes each, and the line under them.
        Assert.InRange(ink.Count, ItemModels.NoteCode.Length + 1, ItemModels.NoteCode.Length * 7 + 1);
        // NoteSheet's Y is the sheet's extent along Z, so half.Y bounds the Z of each end.
        var half = ItemModels.NoteSheet / 2;
        foreach (var stroke in ink)
        {
            // Both ends of the stroke lie on the sheet, on its upper face.
            var along = Vector3.Transform(new Vector3(0, 0, 0.5f), stroke.LocalRotation) * stroke.LocalScale.Z;
            // A stroke runs along its own Z axis, half its Z scale to each side of its centre;
            // testing both ends catches one that starts on the sheet and runs off it.
            foreach (var end in new[] { stroke.LocalPosition + along, stroke.LocalPosition - along })
            {
                Assert.InRange(end.X, -half.X, half.X);
                Assert.InRange(end.Z, -half.Y, half.Y);
            }
            Assert.True(stroke.LocalPosition.Y > 0.01f, "on top of the sheet");
        }
    }
}
