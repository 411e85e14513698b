/*
 * Checks that a world's RenderScene keeps its active camera, its renderer lists and its list of
 * dirty static materials in step with the entities. The tests build a small world through
 * World.FromBuilder, fetch the scene system, then change one thing at a time and read the scene
 * again straight away. No frame is stepped between a change and its check, so the scene has to be
 * up to date without one.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Tests.platform.rendering;

public class RenderSceneTests
{
    [Fact]
    public void The_view_is_the_enabled_camera_of_highest_depth_on_an_active_object()
    {
        Camera main = null, catchCam = null;
        var world = World.FromBuilder(w =>
        {
            main = ScenePieces.MainCamera(w, Vector3.Zero, Vector3.Zero).Get<Camera>();
            catchCam = w.CreateEntity("CatchCamera").Add<Camera>();
            catchCam.Depth = 5;
            // Deeper than the main camera but inactive, so at first depth alone must not win.
            catchCam.Entity.SetActive(false);
        });
        var scene = world.GetSystem<RenderScene>();
        Assert.Same(main, scene.ActiveCamera);
        catchCam.Entity.SetActive(true);
        Assert.Same(catchCam, scene.ActiveCamera);
        catchCam.Enabled = false;
        Assert.Same(main, scene.ActiveCamera);
        // The deeper camera is still disabled here, so no candidate is left and the answer is
        // null, not the last camera used.
        main.Entity.SetActive(false);
        Assert.Null(scene.ActiveCamera);
    }

    [Fact]
    public void Only_changes_to_static_geometry_ask_for_its_material_to_be_merged_again()
    {
        var wall = new Material("Wall", Vector3.One);
        var prop = new Material("Prop", Vector3.One);
        Entity plank = null, cup = null;
        var world = World.FromBuilder(w =>
        {
            ScenePieces.Box(w, "Wall", null, Vector3.Zero, Vector3.One, wall);
            plank = ScenePieces.Box(w, "Plank", null, Vector3.One, Vector3.One, wall);
            cup = ScenePieces.Shape(w, Primitive.Cylinder, "Cup", null, Vector3.One, Vector3.One, prop);
        });
        var scene = world.GetSystem<RenderScene>();
        Assert.Equal(2, scene.StaticRenderers.Count);
        // Wall and Plank share one material, which is listed once; the cup's material is missing
        // because the cup is not static.
        Assert.Equal([wall], scene.DirtyStaticMaterials);
        // Building has already marked the material, so the list is emptied to let the next checks
        // see new marks only.
        scene.DirtyStaticMaterials.Clear();

        cup.SetActive(false);
        Assert.Empty(scene.DirtyStaticMaterials);
        plank.SetActive(false);
        Assert.Equal([wall], scene.DirtyStaticMaterials);
        Assert.Single(scene.StaticRenderers);
    }

    [Fact]
    public void A_renderer_drawn_in_front_is_listed_apart_from_the_world_and_back_when_it_is_not()
    {
        MeshRenderer held = null;
        var world = World.FromBuilder(w => held = w.CreateEntity("Held").Add<MeshRenderer>());
        var scene = world.GetSystem<RenderScene>();
        held.InFront = true;
        Assert.Same(held, Assert.Single(scene.FrontRenderers));
        Assert.Empty(scene.DynamicRenderers);
        held.Entity.SetActive(false);
        Assert.Empty(scene.FrontRenderers);
        held.Entity.SetActive(true);
        // Cleared only after the entity is active again, so the renderer changes lists while it is
        // listed.
        held.InFront = false;
        Assert.Equal((0, 1), (scene.FrontRenderers.Count, scene.DynamicRenderers.Count));
    }
}
