using Morvena.Game.common;
namespace Morvena.Game.escape;

/// <summary>
/// The label of every interactive object by its name (an item's is in its row of <see cref="Items"/>), and the messages of the rules. Labels are
/// capitals throughout. The interaction variants pick the column of their language.
/// </summary>
public static class PromptTexts
{
    private static readonly Dictionary<string, LabelText> LabelTable = Build();

    private static Dictionary<string, LabelText> Build()
    {
        var t = new Dictionary<string, LabelText>(StringComparer.Ordinal);
        void Add(string ru, string en, params string[] names)
        {
            foreach (var n in names) t[n] = new LabelText(new TextPair(ru, en), false);
        }

        Add("ЛЮК", "HATCH", "Hatch", "Hatch-w1", "LH");
        Add("ДОСКА", "PLANK", "Doska");
        Add("КРЫШКА", "CAP", "OPENERhandWasher");
        Add("КОШКА", "CAT", "Cat");
        Add("МЕХАНИЗМ", "MECHANISM", "Lever");
        Add("ШУРУП", "NAIL", "nail");
        Add("ВЫХОД", "EXIT", "ExitDoorG");
        Add("ЯЩИК", "BOX", "KBox");
        Add("ШПРИЦ", "SYRINGE", "Sprice");
        Add("КОДОВЫЙ ЗАМОК", "CODE LOCK", "codelock");
        Add("МИСКА", "BOWL", "bowl");
        Add("ЗАМОК", "LOCK", "lockKletk", "lockRelax");
        Add("ДВЕРЬ", "DOOR", "DoorLocked", "UnDoorLocked", "RelaxDoor", "lestdoor");
        Add("СЕЙФ", "SAFE", "ClS");
        foreach (var item in Items.All) t[item.Name] = item.Label.English.Length == 0 ? LabelText.Empty : new LabelText(item.Label, false);
        foreach (var n in new[] { "Door", "Yachik", "planlock", "SVDoor" }) t[n] = LabelText.Empty;
        t["Closer"] = LabelText.Unchanged;
        return t;
    }

    /// <summary>The label rule for an object name, or false when no rule knows the name (the label is kept).</summary>
    public static bool TryLabel(string objectName, out LabelText label) => LabelTable.TryGetValue(objectName, out label);

    public static IEnumerable<string> LabelledNames => LabelTable.Keys;

    // Messages of the rules. Where the English held-item pass says something else, it has its own entry.
    public static readonly TextPair NeedCrowbar = new("Мне нужен Лом", "I need a crowbar");
    public static readonly TextPair NeedHammer = new("Мне нужен молоток", "I need a hammer");
    public static readonly TextPair HowToHack = new("Чем бы взломать?", "How to hack?");
    public static readonly TextPair NeedScrewdriver = new("Мне нужена Отвертка", "I need a screwdriver");
    public static readonly TextPair NeedKey = new("Мне нужен ключ", "I need a key");
    public static readonly TextPair NoCode = new("Я не знаю код", "I do not know the code");
    public static readonly TextPair NeedSafeKey = new("Тебе нужен ключ от Сейфа", "You need a safe key");
    public static readonly TextPair NeedFeed = new("Мне нужен корм", "I need feed");
    public static readonly TextPair NeedExitKey = new("Мне нужен Ключ от выхода", "I need an exit key");
    public static readonly TextPair NeedLever = new("Мне нужен Рычаг", "I need a lever");
    public static readonly TextPair GoesIntoWeapon = new("Это вставляется в Оружие", "It is inserted into the weapon");
    public static readonly TextPair AlreadyLoaded = new("Оружие уже Заряжено", "The weapon is already loaded");
    public static readonly TextPair NeedRestRoomKey = new("Тебе нужен Ключ от Команты Отдыха", "You need a Key to Rest Team");
    public static readonly TextPair RestRoom = new("Ты комнату отдыха", "You rest room");
    public static readonly TextPair AppearInUpdate = new("Откроется в Обновлении", "Appear in Update");
    public static readonly TextPair OtherSide = new("Я могу открыть его только с другой стороны", "I can open it only on the other side");
    public static readonly TextPair PowerSupply = new("Чтобы открыть эту Дверь, выключи электорснабжение", "To open this door, turn off the power supply");
    public static readonly TextPair SomethingThere = new("Там что-то есть", "There is something there");
    public static readonly TextPair FeedHer = new("Покорми ее, чтобы забрать предмет", "Feed her to pick up the item");
    public static readonly TextPair FeedHim = new("Покорми ее, чтобы забрать предмет", "Feed him to pick up the item");
    public static readonly TextPair CastleHoldsHer = new("Ее держит замок", "The castle holds her");
    public static readonly TextPair CastleHoldsHim = new("Ее держит замок", "The castle holds him");
}
