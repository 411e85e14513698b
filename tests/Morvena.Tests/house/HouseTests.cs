using System.Numerics;
using Morvena.Game.doors;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.house;

[Trait(Kind.Name, Kind.Scene)]
public class HouseTests
{
    private const float Frame = 1f / 60f;

    // Two doors lead out of the building but never let anyone through: the exit ends the game, and
    // "DoorLocked" only rattles. Every other opening has a room on both of its sides.
    private static readonly string[] ShutForGood = ["ExitDoorG", "DoorLocked"];

    [Fact]
    public void Every_opening_that_can_be_passed_leads_from_a_room_into_a_room()
    {
        foreach (var o in HousePlan.Openings.Where(o => !ShutForGood.Contains(o.Name)))
        {
            var across = o.AlongX ? Vector3.UnitZ : Vector3.UnitX;
            var at = o.Center + new Vector3(0, 1, 0);
            Assert.True(HousePlan.Inside(at + across * 1.5f) && HousePlan.Inside(at - across * 1.5f), $"{o.Name} opens onto nothing");
        }
    }

    /// <summary>Once Morvena has opened them, the doors she alone opens let the player into a dead end that holds them.</summary>
    [Theory]
    [InlineData(10.8f, 0f, 4.1f, true)]    // the kitchen's south-west corner, in the wall
    [InlineData(16f, 0f, 4.1f, false)]     // the kitchen doorway in the same wall line
    [InlineData(12f, 0f, 4.6f, false)]     // against the wall, on the room's side of it
    [InlineData(30.1f, 0f, 0f, false)]     // the wide way from the hall to the stairs
    [InlineData(0f, 0f, 0f, false)]
    public void A_point_within_half_a_wall_of_a_room_edge_is_in_the_wall_unless_an_opening_is_there(float x, float y, float z, bool inWall) =>
        Assert.Equal(inWall, HousePlan.InAWall(new Vector3(x, y, z)));

    [Theory]
    [InlineData("UnDoorLocked", 12f, 0f, 16.5f, 270f, "BackYard")]
    [InlineData("lestdoor", 31f, 11f, 24f, 90f, "FuseRoom")]
    public void Through_a_door_she_opened_the_player_walks_into_a_closed_room(string door, float x, float y, float z, float yaw, string room)
    {
        var world = GameWorld.Open().PastOpening();
        world.FindRequired(door).Get<LokedOpened>().OpenAdmin();
        var body = world.FindRequired("Player");
        body.Transform.Position = new Vector3(x, y + 0.05f, z);
        var look = body.Get<RigidbodyFirstPersonController>().mouseLook;
        look.m_CharacterTargetRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        world.RunFor(1.5f, Frame); // the door swings open

        world.Input.Press(Key.W);
        world.RunFor(4f, Frame);

        var feet = body.Get<CharacterController>().Bottom;
        Assert.True(HousePlan.Rooms.Single(r => r.Name == room).Contains(feet), $"the player stands at {feet}");
        Assert.InRange(feet.Y, y - 0.1f, y + 0.3f);
    }
}
