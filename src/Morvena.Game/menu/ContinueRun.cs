using System.Globalization;
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.save;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// The menu's side of the kept run: "Continue" opens the game scene on the saved morning, behind the
/// loading canvas; a new game asks first whether to give the kept run up (and deletes it when told
/// yes); a kept run that could not be restored is named once, on the visit that found it.
/// </summary>
public sealed class ContinueRun : Component
{
    /// <summary>The play control on the loading canvas, which carries both loads into the game.</summary>
    public LoadSc loading;
    /// <summary>The question before a new game replaces the kept run.</summary>
    public Entity ask;
    /// <summary>The play card, which gives the screen to the question while it is asked (one card answers Esc).</summary>
    public Entity card;
    /// <summary>The run that can be continued, if any.</summary>
    [Optional] public RunSave save;

    /// <summary>Continue: the saved morning, behind the loading canvas.</summary>
    public void Continue()
    {
        if (save == null) return;
        loading.canv.SetActive(true);
        World.Scenes.KeepOnLoad(loading.canv);
        RunSaves.Continue(World, save);
        loading.isLd = true;
    }

    /// <summary>The play card's start: a new game, once the kept run has been given up.</summary>
    public void NewGame()
    {
        if (save != null)
        {
            card.SetActive(false);
            ask.SetActive(true);
            return;
        }
        loading.canv.SetActive(true);
        loading.Playn();
    }

    /// <summary>Yes to the question: the kept run goes, the new game starts.</summary>
    public void GiveUp()
    {
        RunSaves.Forget(World);
        save = null;
        ask.SetActive(false);
        NewGame();
    }

    /// <summary>No to the question: back to the play card, the kept run kept.</summary>
    public void KeepIt()
    {
        ask.SetActive(false);
        card.SetActive(true);
    }

    public static readonly TextPair ContinueText = new("ПРОДОЛЖИТЬ", "CONTINUE");
    public static readonly TextPair CouldNotRestore = new(
        "Сохранённую игру не удалось восстановить. Начните новую.", "The saved run could not be restored. Start a new game.");
    public static readonly TextPair Yes = new("ДА", "YES");
    public static readonly TextPair No = new("НЕТ", "NO");

    public static TextPair Question(int day) => new(
        string.Create(CultureInfo.InvariantCulture, $"Начать новую игру? Сохранённая игра (день {day}) будет потеряна."),
        string.Create(CultureInfo.InvariantCulture, $"Start a new game? The saved run (day {day}) will be lost."));

    /// <summary>
    /// The pieces of the kept run on the menu: the question card (over the play card), the word on
    /// <paramref name="note"/> when it could not be restored, and the component that runs them, on
    /// <paramref name="content"/>.
    /// </summary>
    public static ContinueRun Build(World world, Entity content, SavedRun kept, LoadSc loading, Entity playCard, Label note, LocalisedTexts texts)
    {
        var (canvas, card) = MenuStyle.Dialog(world, "ReplaceRun", 6, new Vector2(640, 300), 0.7f);
        var question = Widgets.Label(world, "Question", card, "", UiAnchor.Top, new Vector2(0, -40), new Vector2(560, 120), 28, MenuStyle.Bone,
            TextAnchor.MiddleCenter);
        var yes = MenuStyle.Button(world, "GiveUp", card, UiAnchor.Bottom, new Vector2(-140, 40), new Vector2(220, 62), 28, MenuStyle.ButtonLit);
        var no = MenuStyle.Button(world, "KeepIt", card, UiAnchor.Bottom, new Vector2(140, 40), new Vector2(220, 62), 28);
        no.KeyBinding = Key.Escape;
        no.GamepadBinding = Key.PadEast;
        // The careful answer is the one under the keys.
        canvas.FirstSelected = no;
        canvas.Entity.SetActive(false);

        var run = content.Add(new ContinueRun { loading = loading, ask = canvas.Entity, card = playCard, save = kept.Save });
        yes.Bind(run, nameof(GiveUp));
        no.Bind(run, nameof(KeepIt));
        texts.Add(question, Question(kept.Save?.Days ?? 1)).Add(MenuStyle.Caption(yes), Yes).Add(MenuStyle.Caption(no), No);

        // Said in the menu's line for brief words, once: the run is moved aside, the next visit finds none.
        if (kept.State == SavedRunState.CouldNotRestore) texts.Add(note, CouldNotRestore);
        return run;
    }
}
