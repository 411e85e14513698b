/*
 * Pins down how stored integers become a language and a difficulty, including absent and
 * out-of-range values. Each case writes to a fresh in-memory store, or leaves the key out when the
 * value is null, and then reads through the game's own helpers.
 */
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Tests.common;

public class StoredSettingsTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void OnlyLangOneIsRussian(int? lang, bool russian)
    {
        var store = new MemorySettingsStore();
        if (lang is { } v) store.SetInt(SettingsKeys.Lang, v);
        Assert.Equal(russian, Language.IsRussian(store));
        Assert.Equal(russian ? "ДЕНЬ " : "DAY ", Language.Pick(store, "ДЕНЬ ", "DAY "));
    }

    /// <summary>
    /// Absent and 0 both give Practice, while 7 and -4 fall to Hard, so a damaged value never makes
    /// the game easier.
    /// </summary>
    [Theory]
    [InlineData(null, Difficulty.Practice)]
    [InlineData(0, Difficulty.Practice)]
    [InlineData(1, Difficulty.Easy)]
    [InlineData(2, Difficulty.Normal)]
    [InlineData(3, Difficulty.Hard)]
    [InlineData(7, Difficulty.Hard)]
    [InlineData(-4, Difficulty.Hard)]
    public void DifficultyIndexReadsAbsentAsPracticeAndAnythingUnknownAsHard(int? dif, Difficulty expected)
    {
        var store = new MemorySettingsStore();
        if (dif is { } v) store.SetInt(SettingsKeys.Dif, v);
        Assert.Equal(expected, DifficultyIndex.Stored(store));
    }

    [Fact]
    public void TheLanguageIsReadAtEachUseNotCached()
    {
        var store = new MemorySettingsStore();
        // The same store is read before and after the write, so a remembered first answer would
        // fail the second assertion.
        Assert.Equal("Easy", Language.Pick(store, DifficultyIndex.Names[1].Russian, DifficultyIndex.Names[1].English));
        store.SetInt(SettingsKeys.Lang, Language.RussianValue);
        Assert.Equal("Легко", Language.Pick(store, DifficultyIndex.Names[1].Russian, DifficultyIndex.Names[1].English));
    }
}
