/*
 * Checks when the safety net puts a lost body or a fallen player back, and when it leaves them
 * alone. Build makes a small world with a vase, a player and a net whose room and wall checks are
 * plain arithmetic, and keeps them in fields for the test to use. A test then moves something to a
 * spot, runs the world for a chosen time and reads PutBacks, so the run times matter as much as
 * the positions. Build has to come first, since the fields are empty until it runs.
 */
using System.Numerics;
using Morvena.Game.player;
using Morvena.Game.safety;
using Morvena.Platform;

namespace Morvena.Tests.safety;

public class SafetyNetTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The floor's top is at y = 0 and the vase is one unit high, so a centre at 0.5 is already at
    /// rest and does not drop.
    /// </summary>
    private static readonly Vector3 Start = new(2, 0.5f, 2);

    private World _world;
    private SafetyNet _net;
    private Entity _box, _player;

    /// <summary>One 20 × 20 room on a floor that reaches well past its walls (a body can rest outside).</summary>
    private void Build(bool kinematic = false)
    {
        _world = World.FromBuilder(w =>
        {
            var floor = w.CreateEntity("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add(new BoxCollider { Size = new Vector3(80, 1, 80) });
            _box = w.CreateEntity("Vase");
            _box.Transform.Position = Start;
            _box.Add(new BoxCollider { Size = Vector3.One });
            _box.Add(new RigidBody { IsKinematic = kinematic });
            _player = w.CreateEntity("Player");
            _player.Transform.Position = new Vector3(-4, 0.05f, -4);
            _player.Add(new CharacterController { Height = 5.55f, Radius = 1f, Center = new Vector3(0, 2.775f, 0) });
            _player.Add<FirstPersonControl>().joysticktr = w.CreateEntity("Handle").Transform;
            _net = w.CreateEntity("SafetyNet").Add<SafetyNet>();
            _net.Inside = p => MathF.Abs(p.X) <= 10 && MathF.Abs(p.Z) <= 10 && p.Y >= -0.5f && p.Y <= 10;
            // Overlaps with Inside on purpose: x = 9.9 is within the room's limit of 10 but past
            // 9.75, so only this check can report it.
            _net.InAWall = p => p.X > 9.75f;
        });
        // The net sees the vase at Start and the player on their feet before a test moves
        // anything; those are the places the tests expect them back at.
        _world.RunFor(0.5f, Frame);
    }

    public enum Loss { RestsOutside, BelowTheFloor, NotANumber, InAWall }

    [Theory]
    [InlineData(Loss.RestsOutside)]
    [InlineData(Loss.BelowTheFloor)]
    [InlineData(Loss.NotANumber)]
    [InlineData(Loss.InAWall)]
    public void A_lost_body_comes_back_to_its_start_at_rest(Loss how)
    {
        Build();
        // NotANumber takes the last arm. At x = 25 the floor, which reaches to 40, still holds the
        // vase up, so that case is about being outside and not about falling.
        _box.Transform.Position = how switch
        {
            Loss.RestsOutside => new Vector3(25, 0.5f, 0),
            Loss.BelowTheFloor => new Vector3(0, -30, 0),
            Loss.InAWall => new Vector3(9.9f, 0.5f, 0),
            _ => new Vector3(float.NaN, 0, 0),
        };
        // Come to rest in a wall, or thrown.
        if (how != Loss.InAWall) _box.Get<RigidBody>().Velocity = new Vector3(0, 0, 40);
        _world.RunFor(1.2f, Frame);

        Assert.Equal(1, _net.PutBacks);
        Assert.True(Vector3.Distance(Start, _box.Transform.Position) < 0.1f, $"at {_box.Transform.Position}");
        // The vase was thrown at 40, so a put-back that moved it and kept its speed would fail
        // here.
        Assert.True(_box.Get<RigidBody>().Velocity.Length() < 1f);
    }

    [Fact]
    public void A_body_outside_for_less_than_the_grace_is_left_alone()
    {
        // The attic pane's hole: a body falls through the slab between two rooms in a moment.
        Build();
        _box.Transform.Position = new Vector3(25, 0.5f, 0);
        // Half the 1.2 seconds in which a lost vase is put back above, so this stay outside has to
        // be forgiven.
        _world.RunFor(0.6f, Frame);
        _box.Transform.Position = new Vector3(-3, 0.5f, 5);
        // Runs on after the return, so that a put-back which was merely late would still be
        // counted.
        _world.RunFor(1f, Frame);

        Assert.Equal(0, _net.PutBacks);
        Assert.True(Vector3.Distance(new Vector3(-3, 0.5f, 5), _box.Transform.Position) < 0.1f);
    }

    [Fact]
    public void A_lost_item_comes_back_where_it_was_last_taken_from()
    {
        Build();
        var taken = new Vector3(-6, 0.5f, 7);
        _box.Transform.Position = taken;
        // Gives the net time to see the vase at rest in its new place, which then replaces Start
        // as the place to return to.
        _world.RunFor(0.5f, Frame);
        _box.SetActive(false); // into the hand
        _world.RunFor(0.5f, Frame);
        // Moved while still inactive, so the vase is never seen active between the place it was
        // taken from and the drop.
        _box.Transform.Position = new Vector3(0, -30, 0); // dropped into the floor
        _box.SetActive(true);
        _world.RunFor(0.5f, Frame);

        Assert.Equal(1, _net.PutBacks);
        Assert.True(Vector3.Distance(taken, _box.Transform.Position) < 0.1f, $"at {_box.Transform.Position}");
    }

    [Fact]
    public void A_falling_player_is_stood_back_where_they_last_stood()
    {
        Build();
        var mover = _player.Get<FirstPersonControl>();
        _player.Transform.Position = new Vector3(0, -40, 0);
        // Six frames are enough for a player, far fewer than a vase lying outside is given.
        _world.RunFor(0.1f, Frame);

        Assert.Equal(1, _net.PutBacks);
        var cc = _player.Get<CharacterController>();
        Assert.True(Vector3.Distance(new Vector3(-4, 0.05f, -4), cc.Bottom) < 0.2f, $"feet at {cc.Bottom}");
        Assert.True(mover.velocity.Y > -1f, "the fall's speed is gone");
    }

    [Fact]
    public void Kinematic_bodies_and_hidden_players_are_not_watched()
    {
        Build(kinematic: true);
        _box.Transform.Position = new Vector3(25, 0.5f, 0);
        _player.SetActive(false);
        _player.Transform.Position = new Vector3(0, -40, 0);
        // Longer than the 1.2 seconds that bring a watched body back, so a count of zero means
        // neither was watched.
        _world.RunFor(2f, Frame);

        Assert.Equal(0, _net.PutBacks);
    }
}
