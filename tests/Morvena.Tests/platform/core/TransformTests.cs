/*
 * Fixes the geometric conventions of Transform: +z is forward, +x right and +y up, angles are in
 * degrees, and Euler angles read back from 0 up to 360. Most tests set a pose on entities in a
 * bare World and compare the derived vectors through Near, without stepping any frames. The later
 * ones cover parents: world against local values, reparenting, change tracking and lookup by path.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, as rotations bring rounding errors. Callers that compare degrees pass
    /// a wider eps, because angles recovered from a rotation are less exact than positions.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    private static Transform NewTransform(World world, string name = "T") => world.CreateEntity(name).Transform;

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // +yaw turns forward towards +x (clockwise seen from above)
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // +pitch tilts forward down
    [InlineData(-45, 0, 0, 0, 0.70710677f, 0.70710677f)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    public void ForwardFollowsTheRotationSense(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = NewTransform(new World());
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void RollTurnsRightTowardsUp()
    {
        var t = NewTransform(new World());
        t.EulerAngles = new Vector3(0, 0, 90);
        Near(Vector3.UnitY, t.Right);
    }

    /// <summary>
    /// Several triples can describe one rotation, so the pitches stay within 90 degrees of level
    /// (300 counts as -60), where the same triple can come back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 350, 0)]
    [InlineData(300, 200, 100)]
    [InlineData(0, 270, 15)]
    public void EulerAnglesRoundTripIntoZeroTo360(float x, float y, float z)
    {
        var t = NewTransform(new World());
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        // The upper bound keeps 360 itself out: a full turn has to read as 0.
        foreach (var c in new[] { back.X, back.Y, back.Z }) Assert.InRange(c, 0f, 359.9999f);
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Fact]
    public void NegativeAnglesReadBackWrapped()
    {
        var t = NewTransform(new World());
        t.EulerAngles = new Vector3(-10, -90, 0);
        Near(new Vector3(350, 270, 0), t.EulerAngles, 1e-2f);
    }

    [Fact]
    public void ChildWorldTransformUnderARotatedScaledParent()
    {
        var world = new World();
        var parent = NewTransform(world, "P");
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateEntity("C", parent.Entity).Transform;
        // Worked through: scale 2 makes the offset (0, 2, 2), the yaw turns it to (2, 2, 0), and
        // the parent's position brings it to (12, 2, 0).
        child.LocalPosition = new Vector3(0, 1, 1);

        // local +z of a parent yawed 90° points along world +x; scale 2 doubles the offset.
        Near(new Vector3(12, 2, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // local +x of that parent points along world -z.
        child.Position = new Vector3(10, 0, -4);
        Near(new Vector3(2, 0, 0), child.LocalPosition);
        Near(new Vector3(2, 0, 0), parent.InverseTransformPoint(new Vector3(10, 0, -4)));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        var world = new World();
        var parent = NewTransform(world, "P");
        parent.Position = new Vector3(5, 1, 0);
        parent.EulerAngles = new Vector3(0, 45, 0);
        var child = NewTransform(world, "C");
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(0, 10, 0);
        // The world pose stays, so the local one has to change: 10 - 45 = -35 degrees, read back
        // as 325.
        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.Position);
        Near(new Vector3(0, 10, 0), child.EulerAngles, 1e-2f);
        Near(new Vector3(0, 325, 0), child.LocalEulerAngles, 1e-2f);
    }

    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(0, 0, -3)]
    [InlineData(2, 4, 2)]
    [InlineData(0, 6, 0)] // straight up: no roll from a degenerate up vector
    public void LookAtPointsForwardAtTheTargetAndKeepsUpright(float x, float y, float z)
    {
        var t = NewTransform(new World());
        t.Position = new Vector3(0, 1, 0);
        // Adding the eye height of 1 makes (x, y, z) the direction to look in.
        var target = new Vector3(x, y + 1, z);
        t.LookAt(target);
        Near(Vector3.Normalize(target - t.Position), t.Forward);
        // Skipped when the target is straight above, where no sideways direction counts as upright
        // and only Forward can be checked.
        if (x != 0 || z != 0) Assert.True(MathF.Abs(t.Right.Y) < 1e-4f, "no roll");
    }

    [Fact]
    public void RotateAboutOwnAxisDiffersFromWorldAxis()
    {
        var world = new World();
        var self = NewTransform(world, "A");
        var wrld = NewTransform(world, "B");
        // Without the roll both up axes would coincide and the two calls could not be told apart.
        self.EulerAngles = wrld.EulerAngles = new Vector3(0, 0, 90); // rolled: own x points up

        self.Rotate(new Vector3(0, 90, 0), Space.Self);   // about its own up (world -x)
        wrld.Rotate(new Vector3(0, 90, 0), Space.World);  // about world up

        // own up is world -x after the roll, so the own-axis turn swings forward up; the world turn swings it right.
        Near(Vector3.UnitY, self.Forward);
        Near(Vector3.UnitX, wrld.Forward);
    }

    [Fact]
    public void ChainVersionNoticesAParentMove()
    {
        var world = new World();
        var parent = NewTransform(world, "P");
        var child = world.CreateEntity("C", parent.Entity).Transform;
        // Only the parent moves afterwards, so a change in the child's number must come from
        // further up the chain. The test asks for a different value, not a larger one.
        int before = child.ChainVersion;
        parent.Position = new Vector3(1, 0, 0);
        Assert.NotEqual(before, child.ChainVersion);
    }

    /// <summary>
    /// Each name must be a direct child of the one before it. "Torso" fails because it is a
    /// grandchild, "Hips/Head" because it skips a level, and a path that breaks off at its last
    /// name gives null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Hips", "Hips")]
    [InlineData("Hips/Torso/Head", "Head")]
    [InlineData("Hips/Head", null)]
    [InlineData("Torso", null)]
    [InlineData("Hips/Torso/Head/Eye", null)]
    public void Find_takes_a_child_name_or_a_path_of_names(string path, string found)
    {
        Transform root = null;
        World.FromBuilder(w =>
        {
            var r = w.CreateEntity("Root");
            var hips = w.CreateEntity("Hips", r);
            w.CreateEntity("Torso", w.CreateEntity("Other", r)); // a Torso elsewhere is not on the path
            w.CreateEntity("Head", w.CreateEntity("Torso", hips));
            root = r.Transform;
        });
        // The null-conditional turns a failed lookup into null, so hits and misses share one
        // assertion.
        Assert.Equal(found, root.Find(path)?.Entity.Name);
    }
}
