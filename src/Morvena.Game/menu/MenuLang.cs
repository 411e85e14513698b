using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// Runs the menu: forgets the last difficulty, sets the texts in the stored language, fills the
/// difficulty drop-down at Easy and, on a run where no language was ever chosen, shows the language
/// picker once the opening animation is over. The language buttons store the choice and reload the
/// menu, which applies it to every text. In the cutscene (<see cref="KAT"/>) the same component
/// only waits for <see cref="ScrVal"/>, shows the closing screen and, when its animation is over,
/// loads the menu once.
/// </summary>
public sealed class MenuLang : Component
{
    public bool KAT;
    public bool sel;
    // The menu's own references; the cutscene leaves them empty.
    [Optional] public Label pl;
    [Optional] public Label mr;
    [Optional] public Label start;
    [Optional] public Label rateus;
    [Optional] public Entity anC;
    [Optional] public Entity SelL;
    [Optional] public Label Difl;
    [Optional] public Dropdown d;
    // The cutscene's references; the menu leaves them empty.
    [Optional] public Entity Scr;
    [Optional] public Entity ScrVal;
    public bool katAll;
    [Optional] public Label practice;

    private Animation _opening;
    private Animation _closing;

    protected override void Start()
    {
        if (KAT)
        {
            _closing = Scr.Get<Animation>();
            return;
        }
        var settings = World.Settings;
        settings.DeleteKey(SettingsKeys.Dif);

        bool russian = Language.IsRussian(settings);
        pl.Text = MenuTexts.Play.In(russian);
        mr.Text = MenuTexts.MoreGames.In(russian);
        Difl.Text = MenuTexts.Difficulty.In(russian);
        start.Text = MenuTexts.Start.In(russian);
        rateus.Text = MenuTexts.RateUs.In(russian);
        d.ClearOptions();
        foreach (var (ru, en) in DifficultyIndex.Names) d.AddOptions(russian ? ru : en);
        d.Value = DifficultyIndex.DefaultSelection;
        practice.Text = MenuTexts.DifficultyNote(d.Value).In(russian);

        if (!settings.HasKey(SettingsKeys.Lang)) sel = true;
        _opening = anC.Get<Animation>();
    }

    protected override void Update()
    {
        if (KAT)
        {
            if (katAll) return;
            if (Scr.ActiveInHierarchy && !(_closing?.IsPlaying() ?? false))
            {
                katAll = true;
                World.Scenes.Load(SceneIndex.Menu);
                Remove();
            }
            if (ScrVal.ActiveInHierarchy)
            {
                ScrVal.SetActive(false);
                Scr.SetActive(true);
            }
            return;
        }
        if (sel && !(_opening?.IsPlaying() ?? false))
        {
            SelL.SetActive(true);
            sel = false;
        }
    }

    public void Russian() => Choose(Language.RussianValue);

    public void English() => Choose(Language.EnglishValue);

    private void Choose(int lang)
    {
        World.Settings.SetInt(SettingsKeys.Lang, lang);
        World.Scenes.Load(SceneIndex.Menu);
    }
}
