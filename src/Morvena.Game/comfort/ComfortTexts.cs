/*
 * Holds fixed pairs of strings, Russian first and English second, and runs no logic of its own. A
 * reader picks one half with In(russian), usually with the flag from Language.IsRussian, so
 * swapping the halves of a pair still compiles but shows the wrong language. ControlsHint.Compose
 * joins several of the hint texts with key labels and dashes, so those are pieces of a line and
 * not whole sentences. The names of the controls themselves are not kept here: they come from each
 * BoundAction's caption.
 */
using Morvena.Game.common;

namespace Morvena.Game.comfort;

/// <summary>The texts of the settings screen, the captions and the controls hint, in both languages.</summary>
public static class ComfortTexts
{
    public static readonly TextPair Settings = new("НАСТРОЙКИ", "SETTINGS");

    public static readonly TextPair Sensitivity = new("Чувствительность обзора", "Look sensitivity");
    public static readonly TextPair JoystickSize = new("Размер джойстика", "Joystick size");
    public static readonly TextPair MasterVolume = new("Общая громкость", "Master volume");
    public static readonly TextPair EffectsVolume = new("Громкость эффектов", "Effects volume");
    public static readonly TextPair RenderScale = new("Масштаб отрисовки", "Render scale");
    public static readonly TextPair Auto = new("авто", "auto");
    public static readonly TextPair Vsync = new("Вертикальная синхронизация", "Vertical sync");
    public static readonly TextPair Fullscreen = new("Полный экран", "Fullscreen");
    public static readonly TextPair FieldOfView = new("Поле зрения", "Field of view");
    public static readonly TextPair Captions = new("Субтитры звуков", "Sound captions");
    public static readonly TextPair InvertLook = new("Инверсия обзора", "Invert look");
    public static readonly TextPair OnScreenControls = new("Экранные кнопки", "On-screen controls");
    /// <summary>The on-screen controls' three ways, in the order of <see cref="Morvena.Platform.TouchControls"/>.</summary>
    public static readonly TextPair[] OnScreenWays = [new("автоматически", "automatic"), new("всегда", "always"), new("никогда", "never")];
    public static readonly TextPair Brightness = new("Яркость", "Brightness");
    public static readonly TextPair PadLookSpeed = new("Обзор геймпадом", "Pad look speed");
    public static readonly TextPair PadDeadZone = new("Мёртвая зона стика", "Stick dead zone");
    /// <summary>
    /// Each half names its own language, so picking the half also states the current choice and no
    /// value has to be appended. Inside this class the simple name Language means this field, so a
    /// call to the Language class from here would need its qualified name.
    /// </summary>
    public static readonly TextPair Language = new("Язык: русский", "Language: English");
    public static readonly TextPair LanguageNote = new("его выбирают в меню", "the menu's picker sets it");
    public static readonly TextPair ChooseLanguage = new("Выбрать язык", "Choose language");
    public static readonly TextPair Keys = new("Клавиши", "Keys");
    /// <summary>
    /// The promise about Esc fits KeyBindings.Rebind, which refuses Esc for any action but the
    /// pause.
    /// </summary>
    public static readonly TextPair PressKey = new("Нажмите клавишу… (Esc — отмена)", "Press a key… (Esc cancels)");
    public static readonly TextPair Defaults = new("По умолчанию", "Defaults");
    public static readonly TextPair Back = new("Назад", "Back");
    public static readonly TextPair On = new("Вкл", "On");
    public static readonly TextPair Off = new("Выкл", "Off");


    /// <summary>
    /// Read once, when ComfortPieces builds the card, while the body below it is composed again on
    /// a change of device or keys.
    /// </summary>
    public static readonly TextPair HintTitle = new("Управление", "Controls");
    /// <summary>
    /// Follows the labels of the bound walking keys and a dash, hence the small letter; a walking
    /// key set to none is left out of the line.
    /// </summary>
    public static readonly TextPair HintWalk = new("идти", "walk");
    /// <summary>
    /// Carries its own device name and separator because looking by mouse is no BoundAction whose
    /// label Compose could fetch.
    /// </summary>
    public static readonly TextPair HintLook = new("мышь — осмотреться", "mouse: look around");
    /// <summary>The first-run card for a finger on the screen: the touch layer explains itself, the card only says where things are.</summary>
    public static readonly TextPair HintTouch = new(
        "джойстик слева — идти, проведите по экрану — осмотреться\nкнопки справа появляются, когда есть что сделать\nII — пауза и настройки",
        "joystick on the left: walk, drag across the screen: look around\nthe buttons on the right appear when there is something to do\nII: pause and settings");
    /// <summary>
    /// The whole first line of the pad's card: Discover gives the walking actions no pad button, so
    /// there is nothing to compose it from.
    /// </summary>
    public static readonly TextPair HintPadSticks = new("левый стик — идти, правый — осмотреться", "left stick: walk, right stick: look");
    /// <summary>
    /// Ends the card after the pause's label: on the keyboard that is Esc, then " / " and the
    /// pause's other key if it has one.
    /// </summary>
    public static readonly TextPair HintPause = new("пауза и настройки", "pause and settings");
    /// <summary>
    /// The card's button appends "  (Enter)" to this, so the key is not repeated here.
    /// </summary>
    public static readonly TextPair GotIt = new("Понятно", "Got it");

    /// <summary>
    /// From here on come the sound captions. CaptionsOn gives a line a plate 560 wide at font size
    /// 26 with wrapping off, so a longer text would not flow onto a second line.
    /// </summary>
    public static readonly TextPair Footsteps = new("Шаги Морвены", "Morvena's footsteps");
    public static readonly TextPair Growl = new("Морвена рычит", "Morvena growls");
    public static readonly TextPair Scream = new("Морвена кричит", "Morvena screams");
    public static readonly TextPair Attack = new("Морвена нападает", "Morvena attacks");
    /// <summary>
    /// Worded as the sound that is heard, not as the event in the field's name.
    /// </summary>
    public static readonly TextPair GivesUp = new("Морвена ворчит", "Morvena grumbles");
    public static readonly TextPair Crawl = new("Морвена ползёт", "Morvena crawls");
    public static readonly TextPair DoorOpens = new("Дверь открывается", "A door opens");
    public static readonly TextPair DoorShuts = new("Дверь закрывается", "A door shuts");
    public static readonly TextPair DoorRattles = new("Дверь дёргают", "A door rattles");
    public static readonly TextPair DoorSlams = new("Дверь хлопает", "A door slams");
    public static readonly TextPair Creak = new("Скрип", "A creak");
    public static readonly TextPair Lock = new("Щёлкает замок", "A lock clicks");
    public static readonly TextPair Falls = new("Что-то падает", "Something falls");
    public static readonly TextPair Glass = new("Бьётся стекло", "Glass breaks");
    public static readonly TextPair Bottle = new("Падает бутылка", "A bottle falls");
    public static readonly TextPair Can = new("Гремит банка", "A can clatters");
    public static readonly TextPair FrameFalls = new("Падает картина", "A picture falls");
    public static readonly TextPair WoodBreaks = new("Трещат доски", "Wood splinters");
    public static readonly TextPair Bell = new("Звенит колокольчик", "A bell rings");
    public static readonly TextPair Hatch = new("Открывается люк", "A hatch opens");
    public static readonly TextPair CatPurrs = new("Кошка мурлычет", "The cat purrs");
    /// <summary>
    /// Leaves the source of the sound unnamed, unlike the captions that name Morvena.
    /// </summary>
    public static readonly TextPair CrawlerShrieks = new("Визг в темноте", "A shriek in the dark");
}
