/*
 * Maps an object's exact name to what a press on it does, and holds the scene references those
 * actions work on. The static constructor fills one table shared by all scenes, items first and
 * targets after. The stored actions capture no scene: they reach the current one through the ray's
 * Rules, which must therefore be an InteractionRules before a target's action runs. Most targets
 * test the held item, then either change the hit object or show a message, and end by consuming
 * the press. Pickups hand the object to the ray's Hand instead. Progress is kept in the scene
 * itself, as tags, removed colliders and enabled components.
 */
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.places;
using Morvena.Game.player;
using Morvena.Game.props;
using Morvena.Platform;
using static Morvena.Game.escape.PromptTexts;

namespace Morvena.Game.escape;

/// <summary>
/// The rule table, keyed by the interactive object's whole, case-sensitive name: the pickup of the
/// fourteen items (one per row of <see cref="Items"/>) and the twenty-five targets. Every target but
/// "lestdoor" also answers the held-item pass. The rules are made once, with the table; a press
/// allocates nothing. The component carries what the rules act on in its scene: the targets' other
/// parts, the noise marker and the rules' sounds.
/// </summary>
public sealed class InteractionRules : Component, IInteractionTable
{
    /// <summary>
    /// Ordinal comparison keeps "Hatch" and "hatch" apart. The initializer runs before the static
    /// constructor's body, so the table exists when the rows are added.
    /// </summary>
    private static readonly Dictionary<string, InteractionRule> Table = new(StringComparer.Ordinal);

    // Targets and effects of the rules; each is set by the room that holds its target.
    [Optional] public Entity leverStatic;
    /// <summary>
    /// Starts inactive inside the bowl; the "bowl" rule shows it.
    /// </summary>
    [Optional] public Entity catEat;
    [Optional] public Entity planklock;
    /// <summary>
    /// Starts untagged; the "codelock" rule tags it, and from then on its own name leads to the
    /// "Hatch" rule.
    /// </summary>
    [Optional] public Entity hatlock;
    /// <summary>
    /// Swapped with SafeUsual in one press of "ClS": this one is destroyed as the other is
    /// activated.
    /// </summary>
    [Optional] public Entity SafeLocked;
    [Optional] public Entity SafeUsual;
    [Optional] public Entity gameCompleate;
    /// <summary>The noise marker.</summary>
    public NoiseMarker DropSondG;
    /// <summary>The run's record: the exit ends it as an escape.</summary>
    [Optional] public RunRecord record;
    /// <summary>
    /// Played when the hammer breaks "Doska", in place of the source's own clip.
    /// </summary>
    public AudioClip Dosk;
    /// <summary>
    /// Played from the ray's own audio when "RelaxDoor" is pressed without its key.
    /// </summary>
    public AudioClip doorClosed;
    /// <summary>
    /// Played when "SVDoor" is pressed without the hammer.
    /// </summary>
    public AudioClip saveLocked;

    static InteractionRules()
    {
        AddItems();
        AddTargets();
    }

    public bool TryGet(string objectName, out InteractionRule rule) => Table.TryGetValue(objectName, out rule);

    /// <summary>
    /// Labels come from PromptTexts and not from the table, so adding a rule here does not give its
    /// object a label.
    /// </summary>
    public bool TryLabel(string objectName, out LabelText label) => PromptTexts.TryLabel(objectName, out label);

    public static IEnumerable<string> Names => Table.Keys;

    /// <summary>The names whose rule is the pickup.</summary>
    public static IEnumerable<string> ItemNames => Items.All.Select(i => i.Name);

    /// <summary>The rule of a name in any scene, for what reads the table without a scene (tests, the scripted player).</summary>
    public static bool Knows(string objectName, out InteractionRule rule) => Table.TryGetValue(objectName, out rule);

    /// <summary>The scene's rules component the ray of <paramref name="r"/> answers with.</summary>
    private static InteractionRules Of(InteractionRay r) => (InteractionRules)r.Rules;

    /// <summary>
    /// Assigning by index means a repeated name replaces the earlier rule without an error, even an
    /// item's rule, since targets are added last.
    /// </summary>
    private static void Target(string name, Action<InteractionRay, Entity, bool> apply, bool heldItemTarget = true) =>
        Table[name] = new InteractionRule(name, heldItemTarget, apply);

    private static void AddItems()
    {
        foreach (var item in Items.All)
        {
            // Captured by the pickup actions, so each one passes its own item's name to the hand.
            var name = item.Name;
            Table[name] = new InteractionRule(name, false, item.Pickup switch
            {
                Pickup.Unfreezes => (r, hit, _) =>
                {
                    // Freed before the hand takes it; an item with no RigidBody skips this step
                    // and is still taken.
                    if (hit.Get<RigidBody>() is { } body) body.IsKinematic = false;
                    r.Hand.Take(hit, name);
                },
                Pickup.Weapon => static (r, hit, _) =>
                {
                    var looks = hit.Get<CrossVal>();
                    // Without a CrossVal both looks are passed as null.
                    r.Hand.TakeWeapon(hit, looks?.loadd, looks?.usu);
                },
                _ => (r, hit, _) => r.Hand.Take(hit, name),
            });
        }
    }

    private static void AddTargets()
    {
        Target("Hatch", static (r, hit, _) =>
        {
            // The clip name must equal Hatches.FloorOpen. The cupboard hatch shares this object
            // name and clip, so one rule opens both.
            hit.Get<Animation>()?.Play("VindOp");
            Of(r).DropSondG.Sound(hit.Get<AudioSource>(), hit.Transform.Position);
            hit.Get<BoxCollider>()?.Remove();
            hit.Get<NavMeshObstacle>()?.Remove();
            r.Consume();
        });
        Target("Hatch-w1", static (r, hit, _) =>
        {
            hit.Get<Animation>()?.Play("VindOpWall");
            Of(r).DropSondG.Sound(hit.Get<AudioSource>(), hit.Transform.Position);
            hit.Get<BoxCollider>()?.Remove();
            r.Consume();
        });
        Target("Doska", static (r, hit, _) =>
        {
            if (r.Hand.Holds(Items.Hammer))
            {
                hit.Get<Animator>()?.SetBool("anim", true);
                Of(r).DropSondG.Sound(hit.Get<AudioSource>(), Of(r).Dosk, hit.Transform.Position);
                // The hammer is not used up here, so it can still serve "SVDoor" and "KBox".
                hit.Get<BoxCollider>()?.Remove();
            }
            else r.Message(NeedCrowbar);
            r.Consume();
        });
        Target("SVDoor", static (r, hit, _) =>
        {
            if (r.Hand.Holds(Items.Hammer))
            {
                hit.Get<Animation>()?.Play("HammerOpen");
                // Untagged, the door stops being an interactive object, and the hammer is spent on
                // it.
                hit.Tag = Entity.Untagged;
                r.Hand.UseUp(Items.Hammer);
            }
            else
            {
                r.OwnAudio?.PlayOneShot(Of(r).saveLocked);
                r.Message(HowToHack);
            }
            r.Consume();
        });
        Target("KBox", static (r, hit, _) =>
        {
            if (r.Hand.Holds(Items.Hammer))
            {
                // Enabling the component starts the break, so it has to be disabled in the scene
                // until then.
                if (hit.Get<BoxCrash>() is { } crash) crash.Enabled = true;
            }
            else r.Message(NeedHammer);
            r.Consume();
        });
        Target("nail", static (r, hit, _) =>
        {
            if (r.Hand.Holds(Items.Screwdriver))
            {
                if (hit.Get<Nail>() is { } screw) screw.Enabled = true;
                hit.Tag = Entity.Untagged;
            }
            else r.Message(NeedScrewdriver);
            r.Consume();
        });
        Target("lockKletk", static (r, hit, _) => Padlock(r, hit, Items.PrisonKey));
        Target("lockRelax", static (r, hit, _) => Padlock(r, hit, Items.ToiletKey));
        Target("ClS", static (r, hit, _) =>
        {
            if (r.Hand.Holds(Items.SafeKey))
            {
                Of(r).SafeLocked?.Destroy();
                Of(r).SafeUsual?.SetActive(true);
                r.Hand.UseUp(Items.SafeKey);
            }
            else
            {
                // The pattern rules out both null and an entity already destroyed by an earlier
                // unlocking.
                if (Of(r).SafeLocked is { IsDestroyed: false } locked) locked.Get<AudioSource>()?.Play();
                r.Message(NeedSafeKey);
            }
            r.Consume();
        });
        Target("bowl", static (r, hit, _) =>
        {
            if (r.Hand.Holds(Items.CatFood))
            {
                hit.Tag = Entity.Untagged;
                Of(r).catEat?.SetActive(true);
                r.Hand.UseUp(Items.CatFood);
                // Unlike the other rules that use an item up, this one also clears the hand
                // afterwards.
                r.Hand.Clear();
            }
            else r.Message(NeedFeed);
            r.Consume();
        });
        Target("ExitDoorG", static (r, hit, _) =>
        {
            if (r.Hand.Holds(Items.ExitKey))
            {
                Of(r).gameCompleate?.SetActive(true);
                // The run is recorded as an escape before the End scene is requested, while this
                // scene's component is still at hand.
                Of(r).record?.Finish(RunEnd.Escaped);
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
            r.Message(WillNotOpen);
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
        // The one target left out of the held-item pass.
        Target("lestdoor", static (r, _, _) => Say(r, PowerSupply), heldItemTarget: false);
        Target("Cat", static (r, _, _) => Say(r, FeedTheCat));
        Target("planlock", static (r, _, _) => Say(r, LockHoldsIt));
        Target("OPENERhandWasher", static (r, _, _) => Say(r, SomethingThere));

        Target("Sprice", static (r, hit, _) =>
        {
            // Three cases: no weapon in hand gives a hint, a loaded weapon refuses, and an
            // unloaded one receives the hit syringe entity itself.
            if (!r.Hand.Holds(Items.Weapon)) r.Message(GoesIntoWeapon);
            else if (!r.Hand.Unloaded) r.Message(AlreadyLoaded);
            else r.Hand.Load(hit);
            r.Consume();
        });
        Target("codelock", static (r, hit, _) =>
        {
            if (r.Hand.Holds(Items.CodeNote))
            {
                hit.Get<LockStarter>()?.Door();
                if (Of(r).planklock is { } plank)
                {
                    plank.Get<Animation>()?.Play();
                    plank.Tag = Entity.Untagged;
                    plank.Get<BoxCollider>()?.Remove();
                }
                hit.Tag = Entity.Untagged;
                // Only now can the hatch be pressed; the code releases it but does not open it.
                if (Of(r).hatlock is { } hatch) hatch.Tag = Tags.Prog;
            }
            else r.Message(NoCode);
            r.Consume();
        });
        Target("Door", static (r, hit, _) =>
        {
            // Consumed first, so that a hit without a DoorController still uses up the press.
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
            // Flips without looking at Locked, unlike "Door".
            drawer.open = !drawer.open;
            drawer.TDO();
        });
        Target("RelaxDoor", static (r, hit, _) =>
        {
            var door = hit.Get<DoorController>();
            // The controller's Enabled flag serves as the lock. With the key, press one enables it
            // and uses the key up; press two finds it enabled and flips open.
            if (door != null && door.Enabled)
            {
                door.open = !door.open;
                door.TDO();
            }
            else if (r.Hand.Holds(Items.ToiletKey))
            {
                // The key only unlocks: the door moves at the next press.
                if (door != null) door.Enabled = true;
                r.Message(RestRoom);
                r.Hand.UseUp(Items.ToiletKey);
            }
            else
            {
                r.OwnAudio?.PlayOneShot(Of(r).doorClosed);
                r.Message(NeedRestRoomKey);
            }
            r.Consume();
        });

        // Two presses: the first fits the lever, the next runs the mechanism, which lowers the ladder.
        Target("Lever", static (r, hit, _) =>
        {
            // The fitted piece's active state remembers the first press. A null reference fails
            // the pattern and falls through to the checks below.
            if (Of(r).leverStatic is { ActiveSelf: true })
            {
                if (hit.Get<Ladder>() is { } mechanism) mechanism.Enabled = true;
                // Untagged once the mechanism runs, so it is started a single time.
                hit.Tag = Entity.Untagged;
            }
            else if (r.Hand.Holds(Items.LeverPiece) && Of(r).leverStatic is { } lever)
            {
                lever.SetActive(true);
                r.Hand.UseUp(Items.LeverPiece);
            }
            else r.Message(NeedLever);
            r.Consume();
        });
    }

    /// <summary>
    /// Shared by both padlocks, which differ only in the key they need; the key is not used up.
    /// </summary>
    private static void Padlock(InteractionRay r, Entity hit, string key)
    {
        if (r.Hand.Holds(key))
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
