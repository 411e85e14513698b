using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.day;

/// <summary>
/// The words on the built-in advertising provider's cards: the game's own interstitial is a card
/// with a hint about the game, in turn; the rewarded one says what it gives. Both in the language
/// stored at the moment the card goes up.
/// </summary>
public static class GameAdverts
{
    private static readonly TextPair Title = new("МОРВЕНА", "MORVENA");
    private static readonly TextPair ExtraLife = new("+ ЖИЗНЬ", "+ LIFE");
    private static readonly TextPair WatchToTheEnd = new("Досмотри до конца, чтобы получить ещё один день", "Watch to the end for one more day");

    public static readonly TextPair[] Hints =
    [
        new("Морвена слышит всё, что падает. Упавшая бутылка приманит её.", "Morvena hears what falls. A knocked bottle draws her to it."),
        new("Двери задерживают её: у закрытой двери она ждёт, прежде чем открыть.", "Doors slow her down: at a shut door she waits before she opens it."),
        new("Она бросает погоню через девятнадцать секунд после того, как потеряла тебя из виду.", "She gives up the chase nineteen seconds after she last saw you."),
        new("Прячься под кроватью или в шкафу, когда она рядом.", "Hide under the bed or in a wardrobe when she is close."),
        new("Заряженный шприцем дротик усыпит её на время.", "A dart loaded with the syringe puts her to sleep for a while."),
        new("Пригнись, чтобы проползти через вентиляцию.", "Crouch to crawl through the vent."),
    ];

    /// <summary>The cards' words for a provider, read from <paramref name="settings"/> each time a card goes up.</summary>
    public static Func<AdFormat, AdText> TextFor(ISettingsStore settings)
    {
        int next = 0;
        return format =>
        {
            bool russian = Language.IsRussian(settings);
            if (format == AdFormat.Rewarded) return new AdText(ExtraLife.In(russian), WatchToTheEnd.In(russian));
            var hint = Hints[next++ % Hints.Length];
            return new AdText(Title.In(russian), hint.In(russian));
        };
    }
}
