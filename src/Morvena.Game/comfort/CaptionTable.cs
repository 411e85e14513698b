/*
 * Links sound clips to the caption text shown when they play. Captions passes each started clip to
 * TryGet and drops those without an entry, so a sound is captioned only if Build lists it. The
 * table is filled once, at the first lookup, and only read after that.
 */
using Morvena.Game.cat;
using Morvena.Game.common;
using Morvena.Game.crawler;
using Morvena.Game.morvena;
using Morvena.Game.props;
using Morvena.Platform;

namespace Morvena.Game.comfort;

/// <summary>
/// The sounds that matter to a player and the line each shows: Morvena's steps and voice, the doors
/// and locks, the noise makers and the creatures. The player's own cues (the crouch click, the shot,
/// the day's sting) need none.
/// </summary>
public static class CaptionTable
{
    /// <summary>
    /// If Build throws, Lazy keeps the exception and throws it again at each later lookup.
    /// </summary>
    private static readonly Lazy<Dictionary<AudioClip, TextPair>> Table = new(Build);

    public static bool TryGet(AudioClip clip, out TextPair text) => Table.Value.TryGetValue(clip, out text);

    private static Dictionary<AudioClip, TextPair> Build()
    {
        // Keys match by instance, so a lookup succeeds only with the very clip object listed here.
        var t = new Dictionary<AudioClip, TextPair>(ReferenceEqualityComparer.Instance);
        void Add(TextPair text, params AudioClip[] clips)
        {
            // A clip listed twice keeps the later text.
            foreach (var c in clips) t[c] = text;
        }

        Add(ComfortTexts.Footsteps, MorvenaVoice.Footstep);
        Add(ComfortTexts.Growl, MorvenaVoice.Growl1, MorvenaVoice.Growl2, MorvenaVoice.Growl3, MorvenaVoice.Growl4);
        Add(ComfortTexts.Scream, MorvenaVoice.Scream);
        Add(ComfortTexts.Attack, MorvenaVoice.Attack);
        Add(ComfortTexts.Crawl, MorvenaVoice.CrawlLoop);
        // Bounded by the recipe array, so a recipe added there is captioned too.
        for (int i = 0; i < MorvenaVoice.GiveUpRecipes.Length; i++) Add(ComfortTexts.GivesUp, MorvenaVoice.GiveUp(i));
        Add(ComfortTexts.DoorOpens, HouseSounds.DoorOpen);
        Add(ComfortTexts.DoorShuts, HouseSounds.DoorClose);
        Add(ComfortTexts.DoorRattles, HouseSounds.Rattle, HouseSounds.Knock);
        Add(ComfortTexts.DoorSlams, HouseSounds.Slam);
        Add(ComfortTexts.Creak, HouseSounds.Creak);
        Add(ComfortTexts.Lock, HouseSounds.Bolt, HouseSounds.Unlock);
        Add(ComfortTexts.Hatch, HouseSounds.Hatch);
        // Clips under one text share a screen line: a Scrape while Drop's line is live renews it
        // instead of adding a second.
        Add(ComfortTexts.Falls, HouseSounds.Drop, HouseSounds.MetalDrop, PropSounds.Wobble, PropSounds.Scrape);
        Add(ComfortTexts.Glass, HouseSounds.Glass, PropSounds.Shatter);
        Add(ComfortTexts.Bottle, PropSounds.Bottle);
        Add(ComfortTexts.Can, PropSounds.Can);
        Add(ComfortTexts.FrameFalls, PropSounds.FrameCrash);
        Add(ComfortTexts.WoodBreaks, HouseSounds.WoodBreak, PropSounds.CrateBreak);
        Add(ComfortTexts.Bell, HouseSounds.Bell);
        Add(ComfortTexts.CatPurrs, CatSounds.Purr);
        Add(ComfortTexts.CrawlerShrieks, CrawlerSounds.Shriek);
        return t;
    }
}
