using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

/// <summary>
/// The pause card's hint: its control writes on the card, in the stored language, a nudge towards
/// the next step of the escape from where the house stands now — the step the scripted player
/// would take. The plan is made on the first press and kept for the scene (it listens to the
/// house's sounds from then on). The line is cleared when the card closes, so a card opened later
/// never shows a step the player has done since.
/// </summary>
public sealed class EscapeHint : Component
{
    /// <summary>The card's line the nudge is written on.</summary>
    public Label Line;

    private EscapePlan _plan;

    /// <summary>The hint on the pause card's <paramref name="line"/>, shown by <paramref name="button"/>.</summary>
    public static EscapeHint On(Label line, Button button)
    {
        var hint = line.Entity.Add<EscapeHint>();
        hint.Line = line;
        button.Bind(hint, nameof(Show));
        return hint;
    }

    public void Show()
    {
        _plan ??= new EscapePlan(new Senses(World), new HouseSigns(World));
        Line.Text = _plan.Hint(Language.IsRussian(World.Settings));
    }

    protected override void OnDisable() => Line.Text = "";
}
