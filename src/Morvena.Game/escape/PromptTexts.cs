/*
 * Builds one lookup table from object names to labels when the class is first used, and holds the
 * message texts as separate constants beside it. The table joins fixed scene names with a row for
 * each entry of Items.All, so the first use also needs the item table to be initialised. Callers
 * look up one name with TryLabel or walk the names through LabelledNames. Messages never pass
 * through the table.
 */
using Morvena.Game.common;
namespace Morvena.Game.escape;

/// <summary>
/// The label of every interactive object by its name (an item's is in its row of <see cref="Items"/>), and the messages of the rules. Labels are
/// capitals throughout. The interaction variants pick the column of their language.
/// </summary>
public static class PromptTexts
{
    /// <summary>
    /// Static fields are set in textual order, so Build runs before the messages below are assigned
    /// and must not read them.
    /// </summary>
    private static readonly Dictionary<string, LabelText> LabelTable = Build();

    private static Dictionary<string, LabelText> Build()
    {
        // Ordinal comparison makes case count: "Door" finds a row, "door" does not.
        var t = new Dictionary<string, LabelText>(StringComparer.Ordinal);
        void Add(string ru, string en, params string[] names)
        {
            // Assigning through the indexer lets a repeated name replace its earlier row, where
            // Dictionary.Add would throw.
            foreach (var n in names) t[n] = new LabelText(new TextPair(ru, en), false);
        }

        Add("ЛЮК", "HATCH", "Hatch", "Hatch-w1", "LH");
        Add("ДОСКА", "PLANK", "Doska");
        Add("КРЫШКА", "CAP", "OPENERhandWasher");
        Add("КОШКА", "CAT", "Cat");
        Add("МЕХАНИЗМ", "MECHANISM", "Lever");
        Add("ШУРУП", "SCREW", "nail");
        Add("ВЫХОД", "EXIT", "ExitDoorG");
        Add("ЯЩИК", "CRATE", "KBox");
        Add("ШПРИЦ", "SYRINGE", "Sprice");
        Add("КОДОВЫЙ ЗАМОК", "CODE LOCK", "codelock");
        Add("МИСКА", "BOWL", "bowl");
        Add("ЗАМОК", "LOCK", "lockKletk", "lockRelax");
        Add("ДВЕРЬ", "DOOR", "DoorLocked", "UnDoorLocked", "RelaxDoor", "lestdoor");
        Add("СЕЙФ", "SAFE", "ClS");
        // Runs after the fixed names, so an item sharing one of them would take over its label. An
        // item with no English text gets the empty label: "Armborst" does, while "hammer" gets
        // МОЛОТОК / HAMMER.
        foreach (var item in Items.All) t[item.Name] = item.Label.English.Length == 0 ? LabelText.Empty : new LabelText(item.Label, false);
        // TryLabel still returns true for these, with an empty label; leaving them out would make
        // it return false and keep the old label.
        foreach (var n in new[] { "Door", "Yachik", "planlock", "SVDoor" }) t[n] = LabelText.Empty;
        t["Closer"] = LabelText.Unchanged;
        return t;
    }

    /// <summary>The label rule for an object name, or false when no rule knows the name (the label is kept).</summary>
    public static bool TryLabel(string objectName, out LabelText label) => LabelTable.TryGetValue(objectName, out label);

    /// <summary>
    /// Includes names whose label is Empty or Unchanged, so a listed name need not have text to
    /// show.
    /// </summary>
    public static IEnumerable<string> LabelledNames => LabelTable.Keys;

    // Messages of the rules. Where the English held-item pass says something else, it has its own entry.
    public static readonly TextPair NeedCrowbar = new("Мне нужно чем-то её сбить", "I need something to knock it off with");
    /// <summary>
    /// Russian comes first, then English; both are strings, so a swapped pair would still compile.
    /// </summary>
    public static readonly TextPair NeedHammer = new("Мне нужен молоток", "I need a hammer");
    public static readonly TextPair HowToHack = new("Чем бы это взломать?", "What could break this open?");
    public static readonly TextPair NeedScrewdriver = new("Мне нужна отвёртка", "I need a screwdriver");
    public static readonly TextPair NeedKey = new("Мне нужен ключ", "I need a key");
    public static readonly TextPair NoCode = new("Я не знаю код", "I don't know the code");
    public static readonly TextPair NeedSafeKey = new("Мне нужен ключ от сейфа", "I need the key to the safe");
    public static readonly TextPair NeedFeed = new("Мне нужен корм", "I need some cat food");
    public static readonly TextPair NeedExitKey = new("Мне нужен ключ от выхода", "I need the key to the front door");
    public static readonly TextPair NeedLever = new("Мне нужен рычаг", "I need a lever");
    public static readonly TextPair GoesIntoWeapon = new("Этим заряжают оружие", "This goes into the weapon");
    public static readonly TextPair AlreadyLoaded = new("Оружие уже заряжено", "The weapon is already loaded");
    public static readonly TextPair NeedRestRoomKey = new("Мне нужен ключ от комнаты отдыха", "I need the key to the rest room");
    public static readonly TextPair RestRoom = new("Я отпер комнату отдыха", "I unlocked the rest room");
    public static readonly TextPair WillNotOpen = new("Заперто намертво. Эту дверь не открыть", "Locked fast. This door will not open");
    /// <summary>
    /// The Russian pronoun is masculine, which suits ЛЮК or ЗАМОК but not ДВЕРЬ.
    /// </summary>
    public static readonly TextPair OtherSide = new("Его открывают только с той стороны", "It only opens from the other side");
    public static readonly TextPair PowerSupply = new("Чтобы открыть эту дверь, надо отключить электроснабжение", "To open this door, the power has to be off");
    public static readonly TextPair SomethingThere = new("Там что-то есть", "There is something there");
    public static readonly TextPair FeedTheCat = new("Покорми её, и она отдаст то, что носит", "Feed her, and she will let go of what she carries");
    /// <summary>
    /// Feminine in Russian, so it suits ДВЕРЬ or КРЫШКА; a masculine ЯЩИК would need different
    /// wording.
    /// </summary>
    public static readonly TextPair LockHoldsIt = new("Её держит замок", "A lock holds it shut");
}
