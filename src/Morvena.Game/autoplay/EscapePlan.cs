using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Game.house;
using Morvena.Game.places;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

/// <summary>What came of a step, as it shows: the kinds of sign a step leaves.</summary>
public enum Sign
{
    /// <summary>The object no longer answers the use key where it stands, or is gone from there (a broken crate, an opened lock).</summary>
    Worked,
    /// <summary>The press used up the item held (the key stays in the lock, the hammer in the boards).</summary>
    UsedUp,
    /// <summary>The door's leaf swung away from its shut place.</summary>
    Swung,
    /// <summary>Nothing shows it: the end of the game does.</summary>
    Never,
}

/// <summary>Whether a step's sign shows: to the scripted player, from what it sees; to the pause card's hint, from the house itself.</summary>
public interface IStepSigns
{
    /// <summary><paramref name="target"/> (the object of that name nearest <paramref name="near"/>) shows <paramref name="sign"/>; <paramref name="item"/> is what the step uses.</summary>
    bool Shows(Sign sign, string target, Vector3? near, string item);

    /// <summary>Where the plan puts the object of that name (nearest <paramref name="near"/>).</summary>
    Vector3 Place(string target, Vector3? near);
}

/// <summary>
/// The chain of the escape as the scripted player follows it, from the level's plan of where things
/// start. Each step is done once its sign has shown (<see cref="IStepSigns"/>): a crate seen broken,
/// a lock that no longer answers the use key, a key used up in its door, a door seen swung open.
/// For each it fetches the item it needs from where it was last seen (opening the drawer the plan
/// keeps it in, climbing the ladder to it), then works the target. The next step is the first not
/// done, so after a catch the plan goes on from what it saw done and from where it lost the item. A
/// step once done stays done: a door someone shut again is opened on the way, not redone as a step.
/// </summary>
public sealed class EscapePlan
{
    private readonly Senses _senses;
    private readonly IStepSigns _signs;
    private readonly List<Step> _steps;
    private readonly Step _mechanism;
    private readonly Dictionary<string, Step> _freedBy = new();
    private bool _exitInHand, _noAdverts;

    private sealed class Step(string what, string target, string near, string item, Sign sign, TextPair hint)
    {
        public string What { get; } = what;
        public string Target { get; } = target;
        public string Near { get; } = near;
        public string Item { get; } = item;
        public Sign Sign { get; } = sign;
        public TextPair Hint { get; } = hint;
        public bool Done;
    }

    /// <param name="signs">How the steps' signs are read: the scripted player's own eyes when none is given.</param>
    public EscapePlan(Senses senses, IStepSigns signs = null)
    {
        _senses = senses;
        _signs = signs ?? new SeenSigns(senses);
        _steps = Chain();
        _mechanism = _steps.Find(s => s.What == RunTheMechanism);
        foreach (var (item, what) in FreedBy) _freedBy[item] = _steps.Find(s => s.What == what);
    }

    private const string RunTheMechanism = "run the mechanism";

    /// <summary>The cat is at its bowl this soon after the food is in it, from anywhere in the kitchen.</summary>
    private const float CatComesWithin = 40f;
    private bool _catKeyDue;

    private static List<Step> Chain() =>
    [
        new("hammer on the crate", "KBox", null, Items.Hammer, Sign.Worked,
            new("Ящик в коридоре мог бы разбиться от чего-то тяжёлого", "The crate in the hall might break with something heavy")),
        new("hammer on the plank", "Doska", null, Items.Hammer, Sign.Worked,
            new("Доска на двери кладовой поддастся тому же, что и ящик", "The plank over the storage doorway would give way to what broke the crate")),
        new("hammer on the boarded door", "SVDoor", null, Items.Hammer, Sign.UsedUp,
            new("Заколоченная дверь в кладовой не устоит перед молотком", "The boarded door in the storage would not stand up to a hammer")),
        new("toilet key on the locker's padlock", "lockRelax", null, Items.ToiletKey, Sign.Worked,
            new("Ключ от туалета подойдёт не к одному замку", "The toilet key may fit more than one lock")),
        new("toilet key on the rest room door", "RelaxDoor", null, Items.ToiletKey, Sign.UsedUp,
            new("Дверь комнаты отдыха ждёт своего ключа", "The rest room door is waiting for its key")),
        new("open the rest room door", "RelaxDoor", null, null, Sign.Swung,
            new("Дверь комнаты отдыха теперь открывается", "The rest room door opens now")),
        new("screwdriver on the screws", "nail", null, Items.Screwdriver, Sign.Worked,
            new("Панель в комнате отдыха держится на шурупах", "A panel in the rest room is only held by screws")),
        new("the code on the code lock", "codelock", null, Items.CodeNote, Sign.Worked,
            new("Цифры с записки могут открыть замок наверху", "The numbers on the note might open a lock upstairs")),
        new("open the hatch behind the code lock", "Hatch", "codelock", null, Sign.Worked,
            new("За кодовым замком что-то освободилось", "Something has come free behind the code lock")),
        new("fit the lever to the mechanism", "Lever", null, Items.LeverPiece, Sign.UsedUp,
            new("Механизму наверху чего-то не хватает", "The mechanism upstairs is missing a part")),
        new(RunTheMechanism, "Lever", null, null, Sign.Worked,
            new("Механизм можно запустить", "The mechanism could be set going")),
        new("prison key on the cage's padlock", "lockKletk", null, Items.PrisonKey, Sign.Worked,
            new("Чердак хранит ключ от чего-то запертого", "The attic keeps a key to something locked")),
        new("open the cage", "Door", "lockKletk", null, Sign.Swung,
            new("Клетка больше не заперта", "The cage is no longer locked")),
        new("food in the bowl", "bowl", null, Items.CatFood, Sign.UsedUp,
            new("Кошка, похоже, голодна", "The cat looks hungry")),
        new("safe key on the safe", "ClS", null, Items.SafeKey, Sign.UsedUp,
            new("Сытая кошка могла что-то обронить", "A well-fed cat might let something drop")),
        new("exit key on the front door", "ExitDoorG", null, Items.ExitKey, Sign.Never,
            new("Этот ключ выглядит как ключ от входной двери", "That key looks like one for the front door")),
    ];

    private Vector3? NearOf(Step step) => step.Near == null ? null : _signs.Place(step.Near, null);

    /// <summary>The step's sign shows now; once it has, the step stays done.</summary>
    private bool Check(Step step) => step.Done = step.Done || _signs.Shows(step.Sign, step.Target, NearOf(step), step.Item);

    private Vector3 Place(Step step) => _signs.Place(step.Target, NearOf(step));

    // ---- the steps ----

    private Errand Act(Step step, Hands h, Legs l)
    {
        var near = NearOf(step) ?? _senses.Feet;
        // Of several (the screws of a panel), the next not yet seen worked.
        var target = step.Sign == Sign.Worked ? _senses.Unworked(step.Target, _senses.PlaceOf(_senses.Fixture(step.Target, near))) : _senses.Fixture(step.Target, near);
        if (target == null) return null;
        if (step.Item != null && !_senses.Holds(step.Item)) return Fetch(step.Item, h, l);
        string item = step.Item;
        return Work(step.What, target, () => Check(step), h, l, needs: item == null ? null : () => _senses.Holds(item));
    }

    /// <summary>The step that frees each item the house keeps shut away (the exit key in the safe, the note behind its panel).</summary>
    private static readonly Dictionary<string, string> FreedBy = new()
    {
        [Items.ExitKey] = "safe key on the safe",
        [Items.SafeKey] = "food in the bowl",
        [Items.CodeNote] = "screwdriver on the screws",
        [Items.LeverPiece] = "open the hatch behind the code lock",
        [Items.PrisonKey] = RunTheMechanism,
        [Items.CatFood] = "open the cage",
    };

    /// <summary>Takes the item from where it was last seen, or where the plan says it starts; none while it is nowhere to be looked for, or still shut away.</summary>
    private Errand Fetch(string item, Hands h, Legs l)
    {
        if (_freedBy.TryGetValue(item, out var by) && !by.Done) return null;
        if (_senses.ItemAt(item) is not { } at || _senses.Item(item) is not { } e) return null;
        // In a drawer the plan puts it in, shut: open that first.
        if (_senses.DrawerOf(item) is { } drawer && !_senses.DrawerOut(drawer))
            return Work("open the drawer over the " + item, drawer, () => _senses.DrawerOut(drawer), h, l);
        return Work("take the " + item, e, () => _senses.Holds(item), h, l, at: at, missed: () => _senses.Missed(item, at));
    }

    private Errand Work(string what, Entity target, Func<bool> done, Hands h, Legs l, Func<bool> needs = null, Vector3? at = null, Action missed = null)
    {
        if (target == null) return null;
        return Climb(at ?? _senses.PlaceOf(target), h, l) ?? new Errand(what, target, done, _senses, h, l, needs: needs, missed: missed);
    }

    private static bool InAttic(Vector3 p) => p.Y > HousePlan.Attic.FloorY - 1f;

    /// <summary>The attic is reached by the ladder only, once the mechanism was seen run: a target on the other side of it means a climb first.</summary>
    private Errand Climb(Vector3 target, Hands h, Legs l)
    {
        bool up = !InAttic(_senses.Feet);
        if (InAttic(target) != up) return null;
        if (_mechanism is not { Done: true } || _senses.Fixture("Ladderaa", target) is not { } ladder) return null;
        var foot = HousePlan.LadderFoot;
        // The climb starts in the ladder's volume: at its foot below, a step west of the hole above.
        var stand = up ? foot : new Vector3(foot.X - AtticLadder.StepOff, HousePlan.Attic.FloorY, foot.Z);
        return new Errand(up ? "climb up to the attic" : "climb down from the attic", ladder,
            () => InAttic(_senses.Feet) == up && !_senses.Climbing, _senses, h, l,
            stand: stand, act: () => h.Press("ClimbButton"));
    }

    // ---- the plan ----

    /// <summary>The step the plan is on: the first one whose sign has not shown.</summary>
    private Step Current
    {
        get
        {
            foreach (var step in _steps)
                if (!Check(step)) return step;
            return null;
        }
    }

    /// <summary>
    /// The next thing to do for the first step not done; none when there is nothing to do yet (the
    /// item nowhere to be looked for). While <paramref name="avoid"/> holds for a step's target (a
    /// creature is in the way there), the steps after it are tried first: the chain's order is the
    /// order of need, and many steps do not need the one before.
    /// </summary>
    public Errand Next(Hands hands, Legs legs, Func<Vector3, bool> avoid = null)
    {
        // Fed, the cat comes to its bowl and lets the safe key drop beside it: looked for there, and waited for.
        if (!_catKeyDue && _freedBy[Items.SafeKey].Done)
        {
            _catKeyDue = true;
            _senses.Expect(Items.SafeKey, HousePlan.CatKeyDrop + new Vector3(0, 0.15f, 0), CatComesWithin);
        }
        Step first = null;
        foreach (var step in _steps)
        {
            if (first == null ? Check(step) : step.Done) continue;
            first ??= step;
            if (avoid != null && avoid(Place(step))) continue;
            if (Act(step, hands, legs) is { } errand) return errand;
            // Nothing to do for the first step yet (its item not to be looked for): wait for that.
            if (step == first) return null;
        }
        return avoid != null && first != null ? Act(first, hands, legs) : null;
    }

    /// <summary>The step the plan is on, as a nudge in the player's language.</summary>
    public string Hint(bool russian) => Current?.Hint.In(russian) ?? "";

    /// <summary>The step the plan is on, as the log names it.</summary>
    public string StepName => Current?.What ?? "";

    /// <summary>The day cycle holds the game: a day change, the extra-life offer, or an advertisement on screen.</summary>
    public bool BetweenDays => _senses.AdvertUp(out _) || DayCycleUp;

    private bool DayCycleUp => _senses.PanelUp("DayCycle");

    /// <summary>
    /// Answers what the day cycle asks, and nothing else: yes to the extra life (no, once no
    /// advertisement could be had), and an advertisement closed once its close control shows.
    /// </summary>
    public void AnswerTheDay(Hands hands)
    {
        if (_senses.AdvertUp(out bool closeOffered))
        {
            if (closeOffered) hands.Tap(Key.Enter);
            return;
        }
        if (!DayCycleUp) return;
        // No advertisement to be had (the error panel): close it, and take the loss instead.
        if (hands.Press("Cancel")) _noAdverts = true;
        else hands.Press(_noAdverts ? "No" : "Yes");
    }

    /// <summary>Looks at the hand each frame: the exit key in it when the end comes means the front door let the player out.</summary>
    public void Observe() => _exitInHand = _senses.Holds(Items.ExitKey) && !DayCycleUp;

    /// <summary>The game is over: another scene is on screen. Escaped when it came with the exit key in hand at the door.</summary>
    public bool Ended(out bool escaped)
    {
        bool ending = _senses.GameOver;
        escaped = ending && _exitInHand;
        return ending;
    }
}

/// <summary>The signs as the scripted player sees them: the middle of the view on the object, the hand, the leaf.</summary>
internal sealed class SeenSigns(Senses senses) : IStepSigns
{
    public Vector3 Place(string target, Vector3? near) => senses.Fixture(target, near ?? senses.Feet) is { } e ? senses.PlaceOf(e) : senses.Feet;

    public bool Shows(Sign sign, string target, Vector3? near, string item)
    {
        if (senses.Fixture(target, near ?? senses.Feet) is not { } e) return false;
        return sign switch
        {
            Sign.Worked => senses.AllWorked(target, senses.PlaceOf(e)),
            Sign.UsedUp => item != null && senses.Spent(item, e),
            Sign.Swung => senses.DoorOf(e) is { Opened: true },
            _ => false,
        };
    }
}
