using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.house;
using Morvena.Game.places;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

/// <summary>
/// The chain of the escape as the scripted player follows it, from the level's plan of where things
/// are. Each step says when it is done, as the house shows it (a broken crate, an untagged lock, an
/// open door), and what to do for it now: fetch the item it needs from wherever it lies (opening the
/// drawer that hides it, climbing the ladder to it), then work the target. The next step is always
/// the first one not done, so after a catch the plan goes on from what is already open and from
/// wherever the dropped item fell. A step once done stays done: a door someone shut again is opened
/// on the way, not redone as a step.
/// </summary>
public sealed class EscapePlan
{
    private readonly World _world;
    private readonly Senses _senses;
    private readonly List<Step> _steps;
    private bool _exitInHand, _noAdverts;

    private sealed class Step(string what, string target, TextPair hint, Func<bool> done, Func<Hands, Legs, Errand> act)
    {
        public string What { get; } = what;
        public string Target { get; } = target;
        public TextPair Hint { get; } = hint;
        public Func<Hands, Legs, Errand> Act { get; } = act;
        private bool _done;

        public bool Done => _done = _done || done();
    }

    public EscapePlan(World world, Senses senses)
    {
        _world = world;
        _senses = senses;
        _steps = Chain();
    }

    private List<Step> Chain() =>
    [
        Use("hammer on the crate", "hammer", "KBox", () => Broken("KBox"),
            new("Ящик в коридоре мог бы разбиться от чего-то тяжёлого", "The crate in the hall might break with something heavy")),
        Use("hammer on the plank", "hammer", "Doska", () => Broken("Doska"),
            new("Доска на двери кладовой поддастся тому же, что и ящик", "The plank over the storage doorway would give way to what broke the crate")),
        Use("hammer on the boarded door", "hammer", "SVDoor", () => Untagged("SVDoor"),
            new("Заколоченная дверь в кладовой не устоит перед молотком", "The boarded door in the storage would not stand up to a hammer")),
        Use("toilet key on the locker's padlock", "keyRelax", "lockRelax", () => Untagged("lockRelax"),
            new("Ключ от туалета подойдёт не к одному замку", "The toilet key may fit more than one lock")),
        Use("toilet key on the rest room door", "keyRelax", "RelaxDoor", () => Door("RelaxDoor") is { Enabled: true },
            new("Дверь комнаты отдыха ждёт своего ключа", "The rest room door is waiting for its key")),
        Press("open the rest room door", "RelaxDoor", () => Door("RelaxDoor") is { Enabled: true, open: false },
            new("Дверь комнаты отдыха теперь открывается", "The rest room door opens now")),
        Use("screwdriver on the screws", "Screwdriver", "nail", () => Untagged("nail"),
            new("Панель в комнате отдыха держится на шурупах", "A panel in the rest room is only held by screws")),
        Use("the code on the code lock", "codeA", "codelock", () => Untagged("codelock"),
            new("Цифры с записки могут открыть замок наверху", "The numbers on the note might open a lock upstairs")),
        Press("open the hatch behind the code lock", "Hatch", () => Nearest("Hatch", Position("codelock")) is not { } h || h.Get<BoxCollider>() == null,
            new("За кодовым замком что-то освободилось", "Something has come free behind the code lock"), near: "codelock"),
        Use("fit the lever to the mechanism", "leverPiece", "Lever", () => Untagged("Lever") || Named("LeverStatic") is [{ ActiveSelf: true }, ..],
            new("Механизму наверху чего-то не хватает", "The mechanism upstairs is missing a part")),
        Press("run the mechanism", "Lever", () => Untagged("Lever"),
            new("Механизм можно запустить", "The mechanism could be set going")),
        Use("prison key on the cage's padlock", "LockKey", "lockKletk", () => Untagged("lockKletk"),
            new("Чердак хранит ключ от чего-то запертого", "The attic keeps a key to something locked")),
        Press("open the cage", "Door", () => Nearest("Door", Position("lockKletk"))?.Get<DoorController>() is { open: false },
            new("Клетка больше не заперта", "The cage is no longer locked"), near: "lockKletk"),
        Use("food in the bowl", "kitekat", "bowl", () => Untagged("bowl"),
            new("Кошка, похоже, голодна", "The cat looks hungry")),
        Use("safe key on the safe", "keySafe", "ClS", () => Named("SafeLocked") is not [{ ActiveInHierarchy: true }, ..],
            new("Сытая кошка могла что-то обронить", "A well-fed cat might let something drop")),
        Use("exit key on the front door", "ExitKey", "ExitDoorG", () => false,
            new("Этот ключ выглядит как ключ от входной двери", "That key looks like one for the front door")),
    ];

    // ---- what the house shows ----

    private IReadOnlyList<Entity> Named(string name) => _senses.Named(name);

    /// <summary>Every object of that name that was interactive has stopped being so (a lock opened, a door unboarded).</summary>
    private bool Untagged(string name)
    {
        foreach (var e in Named(name))
            if (!e.IsDestroyed && e.Tag == "Prog") return false;
        return true;
    }

    /// <summary>Broken: what the look ray met there is gone.</summary>
    private bool Broken(string name)
    {
        foreach (var e in Named(name))
            if (!e.IsDestroyed && e.Get<BoxCollider>() != null) return false;
        return true;
    }

    private DoorController Door(string name) => Named(name) is [var e, ..] ? e.Get<DoorController>() : null;

    private Vector3 Position(string name) => Named(name) is [var e, ..] ? e.Transform.Position : _senses.Feet;

    /// <summary>The active object of that name nearest to <paramref name="to"/>, interactive ones first.</summary>
    private Entity Nearest(string name, Vector3 to)
    {
        Entity best = null;
        float bestD = float.PositiveInfinity;
        foreach (var e in Named(name))
        {
            if (e.IsDestroyed || !e.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(e.Transform.Position, to) + (e.Tag == "Prog" ? 0f : 1e6f);
            if (d >= bestD) continue;
            bestD = d;
            best = e;
        }
        return best;
    }

    // ---- the steps ----

    private Step Use(string what, string item, string target, Func<bool> done, TextPair hint) =>
        new(what, target, hint, done, (h, l) =>
        {
            if (!_senses.Holds(item)) return Fetch(item, h, l);
            return Work(what, Nearest(target, _senses.Feet), done, h, l, needs: () => _senses.Holds(item));
        });

    private Step Press(string what, string target, Func<bool> done, TextPair hint, string near = null) =>
        new(what, target, hint, done, (h, l) => Work(what, Nearest(target, near == null ? _senses.Feet : Position(near)), done, h, l));

    /// <summary>Takes the item from where it lies; none while it is nowhere to be seen (still on the cat's rope).</summary>
    private Errand Fetch(string item, Hands h, Legs l)
    {
        var e = Nearest(item, _senses.Feet);
        if (e == null || e.Tag != "Prog") return null;
        // In a shut drawer: open that first.
        for (var p = e.Parent; p != null; p = p.Parent)
            if (p.Tag == "Prog" && p.Get<DoorController>() is { open: true } shut)
                return Work("open the drawer over the " + item, p, () => !shut.open, h, l);
        return Work("take the " + item, e, () => _senses.Holds(item), h, l);
    }

    private Errand Work(string what, Entity target, Func<bool> done, Hands h, Legs l, Func<bool> needs = null)
    {
        if (target == null) return null;
        return Climb(target.Transform.Position, h, l) ?? new Errand(what, target, done, _senses, h, l, needs: needs);
    }

    private static bool InAttic(Vector3 p) => p.Y > HousePlan.Attic.FloorY - 1f;

    /// <summary>The attic is reached by the ladder only: a target on the other side of it means a climb first.</summary>
    private Errand Climb(Vector3 target, Hands h, Legs l)
    {
        bool up = !InAttic(_senses.Feet);
        if (InAttic(target) != up) return null;
        if (Nearest("Ladderaa", target) is not { } ladder) return null;
        var foot = HousePlan.LadderFoot;
        // The climb starts in the ladder's volume: at its foot below, a step west of the hole above.
        var stand = up ? foot : new Vector3(foot.X - AtticLadder.StepOff, HousePlan.Attic.FloorY, foot.Z);
        return new Errand(up ? "climb up to the attic" : "climb down from the attic", ladder,
            () => InAttic(_senses.Feet) == up && !_senses.Climbing, _senses, h, l,
            stand: stand, act: () => h.Press("ClimbButton"));
    }

    // ---- the plan ----

    /// <summary>The step the plan is on: the first one not done.</summary>
    private Step Current
    {
        get
        {
            foreach (var step in _steps)
                if (!step.Done) return step;
            return null;
        }
    }

    /// <summary>
    /// The next thing to do for the first step not done; none when there is nothing to do yet (the cat
    /// still eating). While <paramref name="avoid"/> holds for a step's target (a creature is in the
    /// way there), the steps after it are tried first: the chain's order is the order of need, and
    /// many steps do not need the one before.
    /// </summary>
    public Errand Next(Hands hands, Legs legs, Func<Vector3, bool> avoid = null)
    {
        Step first = null;
        foreach (var step in _steps)
        {
            if (step.Done) continue;
            first ??= step;
            if (avoid != null && avoid(Position(step.Target))) continue;
            // Nothing to do for it yet (its item not to be seen): only the first step waits for that.
            if (step.Act(hands, legs) is { } errand) return errand;
            if (avoid == null) return null;
        }
        return avoid != null ? first?.Act(hands, legs) : null;
    }

    /// <summary>The step the plan is on, as a nudge in the player's language.</summary>
    public string Hint(bool russian) => Current?.Hint.In(russian) ?? "";

    /// <summary>The step the plan is on, as the log names it.</summary>
    public string StepName => Current?.What ?? "";

    /// <summary>The day cycle holds the game: a day change, the extra-life offer, or an advertisement on screen.</summary>
    public bool BetweenDays => _world.Services.Advertising.Card != null || DayCycleUp;

    private bool DayCycleUp => _senses.Control("DayCycle") is { ActiveSelf: true };

    /// <summary>
    /// Answers what the day cycle asks, and nothing else: yes to the extra life (no, once no
    /// advertisement could be had), and an advertisement closed once it can be.
    /// </summary>
    public void AnswerTheDay(Hands hands)
    {
        if (_world.Services.Advertising.Card is { } card)
        {
            if (card.ControlShown && !card.Skips) hands.Tap(Key.Enter);
            return;
        }
        if (!DayCycleUp) return;
        // No advertisement to be had (the error panel): close it, and take the loss instead.
        if (hands.Press("Cancel")) _noAdverts = true;
        else hands.Press(_noAdverts ? "No" : "Yes");
    }

    /// <summary>Looks at the hand each frame: the exit key in it when the end comes means the front door let the player out.</summary>
    public void Observe() => _exitInHand = _senses.Holds("ExitKey") && !DayCycleUp;

    /// <summary>The game is over: the end scene is on its way or here. Escaped when it came with the exit key in hand at the door.</summary>
    public bool Ended(out bool escaped)
    {
        var scenes = _world.Scenes;
        bool ending = scenes.PendingSceneIndex == SceneIndex.End || scenes.ActiveSceneIndex != SceneIndex.Game;
        escaped = ending && _exitInHand;
        return ending;
    }
}
