using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.player;

/// <summary>
/// A camera at (0, 2, 0) with one interaction variant, its hand with the flags and held-item models, the widgets and the rules, over
/// a floor whose top is at y 0. Items are unit boxes with bodies; <see cref="Look"/> aims the view.
/// </summary>
public sealed class RayScene
{
    public const float Frame = 1f / 60f;
    /// <summary>Every item the hand can hold, by its world name.</summary>
    public static readonly string[] ModelFields = Items.All.Select(i => i.Name).ToArray();

    public World World;
    public InteractionRay Ray;
    public Hand Hand;
    public InteractionRules Rules;
    public NoiseMarker Marker;
    public Entity Cam, DropPoint;
    public Entity ActionVal, DropVal, ShootVal, HandFull;
    public Entity BCursor, ActionButton, DropButton, ShootButton, Panel;
    public Label Label, Message;
    public readonly Dictionary<string, Entity> Models = new();

    public static RayScene Build(bool russian = false, Action<RayScene> extra = null, float distanse = 10f, WorldOptions options = null)
    {
        var s = new RayScene();
        World.FromBuilder(w =>
        {
            s.World = w;
            var floor = w.CreateEntity("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add(new BoxCollider { Size = new Vector3(80, 1, 80) });

            Entity Off(string name, Entity parent = null)
            {
                var e = w.CreateEntity(name, parent);
                e.SetActive(false);
                return e;
            }
            s.ActionVal = Off("ActionVal");
            s.DropVal = Off("DropVal");
            s.ShootVal = Off("ShootVal");
            s.HandFull = Off("HandFullValue");
            s.BCursor = Off("BCursor");
            s.ActionButton = Off("ActionButton");
            s.DropButton = Off("DropButton");
            s.ShootButton = Off("ShootButton");
            s.Panel = Off("Panel");
            s.Label = w.CreateEntity("Label").Add<Label>();
            s.Message = w.CreateEntity("Message", s.Panel).Add<Label>();
            s.Marker = NoiseMarker.Make(w);

            s.Cam = w.CreateEntity("Cam");
            s.Cam.Transform.Position = new Vector3(0, 2, 0);
            s.Cam.Add<AudioSource>();
            s.DropPoint = w.CreateEntity("DropPoint", s.Cam);
            s.DropPoint.Transform.LocalPosition = new Vector3(0, 1.2f, 2f);

            InteractionRay ray = russian ? s.Cam.Add<RuProgsRay>() : s.Cam.Add<ProgsRay>();
            s.Ray = ray;
            var hand = s.Cam.Add(new Hand
            {
                ActionVal = s.ActionVal, DropVal = s.DropVal, ShootVal = s.ShootVal, HandFullValue = s.HandFull,
                pistol = s.Cam.Transform, DropPoint = s.DropPoint.Transform, Weapon = Items.Weapon,
            });
            s.Hand = hand;
            foreach (var item in ModelFields)
            {
                s.Models[item] = Off("Held " + item, s.Cam);
                hand.Carries(item, s.Models[item]);
            }
            var weapon = s.Models[Items.Weapon];
            weapon.Add(new AudioSource { Clip = HouseSounds.Shot });
            hand.CrosLoaded = Off("Loaded", weapon);
            hand.CrosUsual = w.CreateEntity("Usual", weapon);
            // The same wiring as the game's player rig, on this scene's stand-ins.
            PlayerRig.WireHand(ray, hand, distanse);
            PlayerRig.WireOverlay(ray, new RayOverlay(s.Label, s.BCursor, s.ActionButton, s.DropButton, s.ShootButton, s.Panel, s.Message));
            s.Rules = w.CreateEntity("Rules").Add(new InteractionRules
            {
                DropSondG = s.Marker, Dosk = HouseSounds.WoodBreak, doorClosed = HouseSounds.Rattle, saveLocked = HouseSounds.Knock,
            });
            ray.Rules = s.Rules;
            extra?.Invoke(s);
        }, options);
        return s;
    }

    /// <summary>An interactive unit box resting on the floor at (x, z), with a dynamic body.</summary>
    public Entity Item(string name, float x, float z, float yaw = 0f, bool kinematic = false)
    {
        var e = World.CreateEntity(name);
        e.Tag = "Prog";
        e.Transform.Position = new Vector3(x, 0.5f, z);
        e.Transform.EulerAngles = new Vector3(0, yaw, 0);
        e.Add(new BoxCollider());
        e.Add(new RigidBody { IsKinematic = kinematic });
        return e;
    }

    /// <summary>Aims the view at the centre of <paramref name="target"/>.</summary>
    public void Look(Entity target) => Cam.Transform.LookAt(target.Transform.Position);

    public void LookAway() => Cam.Transform.LookAt(new Vector3(0, 40, -1));

    public void Step(int frames = 1) => World.Run(frames, Frame);

    /// <summary>A press of the action button, seen by the ray in the next frame.</summary>
    public void Press()
    {
        Hand.AskToUse();
        Step();
    }

    public Entity Held(string field) => Models[field];

    public bool Holding(string field) => Models[field].ActiveSelf;
}
