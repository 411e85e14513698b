using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.places;
using Morvena.Game.player;
using Morvena.Game.props;
using Morvena.Platform;
using static Morvena.Game.escape.PromptTexts;

namespace Morvena.Game.escape;

/// <summary>
/// What a press does to an interactive object of one name. <see cref="Apply"/> gets the ray, the
/// looked-at object and whether this is the held-item pass. Every rule consumes the press it acts on.
/// </summary>
public sealed class InteractionRule
{
    internal InteractionRule(string name, bool heldItemTarget, Action<InteractionRay, Entity, bool> apply)
    {
        Name = name;
        HeldItemTarget = heldItemTarget;
        Apply = apply;
    }

    public string Name { get; }

    /// <summary>A target of the held-item pass: a press with an item held acts on it instead of exchanging the item.</summary>
    public bool HeldItemTarget { get; }

    /// <summary>The effect, given the ray, the looked-at object and whether this is the held-item pass.</summary>
    public Action<InteractionRay, Entity, bool> Apply { get; }
}

/// <summary>
/// The rule table, keyed by the interactive object's whole, case-sensitive name: the pickup of the
/// fourteen items and the twenty-five targets. Every target but "lestdoor" also answers the
/// held-item pass. The rules are made once, with the table; a press allocates nothing.
/// </summary>
public static class InteractionRules
{
    private static readonly Dictionary<string, InteractionRule> Table = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ItemNames = new(StringComparer.Ordinal);

    static InteractionRules()
    {
        AddItems();
        AddTargets();
    }

    public static bool TryGet(string name, out InteractionRule rule) => Table.TryGetValue(name, out rule);

    public static IEnumerable<string> Names => Table.Keys;

    /// <summary>The names whose rule is the pickup.</summary>
    public static IEnumerable<string> Items => ItemNames;

    private static void Item(string name, Func<InteractionRay, Entity> model, Action<InteractionRay, Entity, bool> apply = null)
    {
        ItemNames.Add(name);
        Table[name] = new InteractionRule(name, false, apply ?? ((r, hit, _) => r.Pickup(hit, model(r))));
    }

    private static void Target(string name, Action<InteractionRay, Entity, bool> apply, bool heldItemTarget = true) =>
        Table[name] = new InteractionRule(name, heldItemTarget, apply);

    private static void AddItems()
    {
        Item("hammer", r => r.hammer);
        Item("keySafe", r => r.keySafe);
        Item("LockKey", r => r.keyKletka);
        Item("kitekat", r => r.kitecat);
        Item("ExitKey", r => r.masterKey);
        Item("toilet_paper", r => r.papera);
        Item("leverPiece", r => r.levera);
        Item("Screwdriver", r => r.screwd);
        Item("DirectKey", r => r.KeyDirect);
        Item("pin", r => r.pin);
        Item("SCISSORS", r => r.SCISSORS);
        Item("keyRelax", r => r.keyRelax);
        // The note is fixed behind its panel until taken; once dropped it falls like any item.
        Item("codeA", r => r.codeaaa, static (r, hit, _) =>
        {
            if (hit.Get<RigidBody>() is { } body) body.IsKinematic = false;
            r.Pickup(hit, r.codeaaa);
        });
        // The weapon's world looks come along, and the held model keeps its loaded state between takes.
        Item("Armborst", r => r.crossobow, static (r, hit, _) =>
        {
            if (hit.Get<CrossVal>() is { } looks)
            {
                r.REALCrosLoaded = looks.loadd;
                r.REALCrosUsual = looks.usu;
            }
            r.Pickup(hit, r.crossobow);
            r.shootButton.SetActive(r.CrosLoaded.ActiveSelf);
        });
    }

    private static void AddTargets()
    {
        Target("Hatch", static (r, hit, _) =>
        {
            hit.Get<Animation>()?.Play("VindOp");
            hit.Get<AudioSource>()?.Play();
            hit.Get<BoxCollider>()?.Remove();
            hit.Get<NavMeshObstacle>()?.Remove();
            r.Noise(hit);
            r.Consume();
        });
        Target("Hatch-w1", static (r, hit, _) =>
        {
            hit.Get<Animation>()?.Play("VindOpWall");
            hit.Get<AudioSource>()?.Play();
            hit.Get<BoxCollider>()?.Remove();
            r.Noise(hit);
            r.Consume();
        });
        Target("Doska", static (r, hit, _) =>
        {
            if (InteractionRay.Held(r.hammer))
            {
                hit.Get<Animator>()?.SetBool("anim", true);
                hit.Get<AudioSource>()?.PlayOneShot(r.Dosk);
                hit.Get<BoxCollider>()?.Remove();
                r.Noise(hit);
            }
            else r.Message(NeedCrowbar);
            r.Consume();
        });
        Target("SVDoor", static (r, hit, _) =>
        {
            if (InteractionRay.Held(r.hammer))
            {
                hit.Get<Animation>()?.Play("HammerOpen");
                hit.Tag = Entity.Untagged;
                r.UseUp(r.hammer);
            }
            else
            {
                r.OwnAudio?.PlayOneShot(r.saveLocked);
                r.Message(HowToHack);
            }
            r.Consume();
        });
        Target("KBox", static (r, hit, _) =>
        {
            if (InteractionRay.Held(r.hammer))
            {
                if (hit.Get<BoxCrash>() is { } crash) crash.Enabled = true;
            }
            else r.Message(NeedHammer);
            r.Consume();
        });
        Target("nail", static (r, hit, _) =>
        {
            if (InteractionRay.Held(r.screwd))
            {
                if (hit.Get<Nail>() is { } screw) screw.Enabled = true;
                hit.Tag = Entity.Untagged;
            }
            else r.Message(NeedScrewdriver);
            r.Consume();
        });
        Target("lockKletk", static (r, hit, _) => Padlock(r, hit, r.keyKletka));
        Target("lockRelax", static (r, hit, _) => Padlock(r, hit, r.keyRelax));
        Target("ClS", static (r, hit, _) =>
        {
            if (InteractionRay.Held(r.keySafe))
            {
                r.SafeLocked?.Destroy();
                r.SafeUsual?.SetActive(true);
                r.UseUp(r.keySafe);
            }
            else
            {
                if (r.SafeLocked is { IsDestroyed: false } locked) locked.Get<AudioSource>()?.Play();
                r.Message(NeedSafeKey);
            }
            r.Consume();
        });
        Target("bowl", static (r, hit, _) =>
        {
            if (InteractionRay.Held(r.kitecat))
            {
                hit.Tag = Entity.Untagged;
                r.catEat?.SetActive(true);
                r.UseUp(r.kitecat);
                r.HandClear();
            }
            else r.Message(NeedFeed);
            r.Consume();
        });
        Target("ExitDoorG", static (r, hit, _) =>
        {
            if (InteractionRay.Held(r.masterKey))
            {
                r.gameCompleate?.SetActive(true);
                r.Consume();
                r.World.Scenes.Load(SceneIndex.End);
                return;
            }
            r.Message(NeedExitKey);
            r.Consume();
        });
        Target("DoorLocked", static (r, hit, _) =>
        {
            hit.Get<DLActive>()?.PlayLock();
            r.Message(AppearInUpdate);
            r.Consume();
        });
        Target("UnDoorLocked", static (r, hit, _) =>
        {
            hit.Get<LokedOpened>()?.PlayLock();
            r.Consume();
        });
        Target("Closer", static (r, hit, _) =>
        {
            hit.Get<Closer>()?.MoveCloser();
            r.Consume();
        });
        Target("LH", static (r, _, _) => Say(r, OtherSide));
        Target("lestdoor", static (r, _, _) => Say(r, PowerSupply), heldItemTarget: false);
        Target("Cat", static (r, _, held) => Say(r, held ? FeedHim : FeedHer));
        Target("planlock", static (r, _, held) => Say(r, held ? CastleHoldsHim : CastleHoldsHer));
        Target("OPENERhandWasher", static (r, _, _) => Say(r, SomethingThere));

        Target("Sprice", static (r, hit, _) =>
        {
            if (!InteractionRay.Held(r.crossobow)) r.Message(GoesIntoWeapon);
            else if (!r.CrosUsual.ActiveSelf) r.Message(AlreadyLoaded);
            else r.Load(hit);
            r.Consume();
        });
        Target("codelock", static (r, hit, _) =>
        {
            if (InteractionRay.Held(r.codeaaa))
            {
                hit.Get<LockStarter>()?.Door();
                if (r.planklock != null)
                {
                    r.planklock.Get<Animation>()?.Play();
                    r.planklock.Tag = Entity.Untagged;
                    r.planklock.Get<BoxCollider>()?.Remove();
                }
                hit.Tag = Entity.Untagged;
                if (r.hatlock != null) r.hatlock.Tag = InteractionRay.ProgTag;
            }
            else r.Message(NoCode);
            r.Consume();
        });
        Target("Door", static (r, hit, _) =>
        {
            r.Consume();
            if (hit.Get<DoorController>() is not { } door) return;
            // A locked door only rattles: its controller plays the locked motion for the same call.
            if (!door.Locked) door.open = !door.open;
            door.TDO();
        });
        Target("Yachik", static (r, hit, _) =>
        {
            r.Consume();
            if (hit.Get<DoorController>() is not { } drawer) return;
            drawer.open = !drawer.open;
            drawer.TDO();
        });
        Target("RelaxDoor", static (r, hit, _) =>
        {
            var door = hit.Get<DoorController>();
            if (door != null && door.Enabled)
            {
                door.open = !door.open;
                door.TDO();
            }
            else if (InteractionRay.Held(r.keyRelax))
            {
                // The key only unlocks: the door moves at the next press.
                if (door != null) door.Enabled = true;
                r.Message(RestRoom);
                r.UseUp(r.keyRelax);
            }
            else
            {
                r.OwnAudio?.PlayOneShot(r.doorClosed);
                r.Message(NeedRestRoomKey);
            }
            r.Consume();
        });

        // Two presses: the first fits the lever, the next runs the mechanism, which lowers the ladder.
        Target("Lever", static (r, hit, _) =>
        {
            if (r.leverStatic != null && r.leverStatic.ActiveSelf)
            {
                if (hit.Get<Ladder>() is { } mechanism) mechanism.Enabled = true;
                hit.Tag = Entity.Untagged;
            }
            else if (InteractionRay.Held(r.levera) && r.leverStatic != null)
            {
                r.leverStatic.SetActive(true);
                r.UseUp(r.levera);
            }
            else r.Message(NeedLever);
            r.Consume();
        });
    }

    private static void Padlock(InteractionRay r, Entity hit, Entity key)
    {
        if (InteractionRay.Held(key))
        {
            hit.Get<LockStarter>()?.Door();
            hit.Tag = Entity.Untagged;
        }
        else r.Message(NeedKey);
        r.Consume();
    }

    private static void Say(InteractionRay r, TextPair message)
    {
        r.Message(message);
        r.Consume();
    }
}
