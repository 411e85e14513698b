using Morvena.Game.common;
using Morvena.Game.day;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.save;

/// <summary>What the save slot holds, as the menu sees it.</summary>
public enum SavedRunState
{
    /// <summary>No run is kept.</summary>
    None,
    /// <summary>A run that can be continued.</summary>
    Ready,
    /// <summary>There was one, and it cannot be restored: damaged, of another format, or unreadable.</summary>
    CouldNotRestore,
}

public sealed record SavedRun(SavedRunState State, RunSave Save = null);

/// <summary>The saved run: kept by a game scene each morning, looked at and continued from the menu.</summary>
public static class RunSaves
{
    /// <summary>
    /// Gives a game scene that has just been built its morning save, and, when the menu asked to
    /// continue a run (<see cref="ResumeRun"/>), puts that run onto it.
    /// </summary>
    public static MorningSave Attach(World world, RunRecord record, Hand hand, RoundManager day)
    {
        var house = HouseState.Track(world);
        var keeper = world.CreateEntity(MorningSave.ObjectName).Add(new MorningSave { record = record, hand = hand, day = day });
        keeper.House = house;
        if (ResumeRun.Take(world) is { } save) keeper.Restore(save);
        return keeper;
    }

    /// <summary>
    /// What the slot holds. A damaged run, or one of another format, is moved aside (<c>.corrupt</c>)
    /// with a line on <paramref name="log"/>, so it is reported once; one that cannot be read at all
    /// is left as it is.
    /// </summary>
    public static SavedRun Peek(World world, TextWriter log = null)
    {
        log ??= Console.Error;
        var slot = world.Services.Saves;
        var file = slot.Read();
        string why;
        switch (file.Kind)
        {
            case SmallFileKind.Absent:
                return new SavedRun(SavedRunState.None);
            case SmallFileKind.Unreadable:
                log.WriteLine($"morvena: the saved run {slot.Name} cannot be read ({file.Why}); it is left as it is, and a new game starts.");
                return new SavedRun(SavedRunState.CouldNotRestore);
            case SmallFileKind.NotRegular:
                why = "it is not a regular file";
                break;
            case SmallFileKind.TooLarge:
                why = $"it is larger than {FileSaveSlot.MaxFileBytes / 1024} KB";
                break;
            default:
                if (RunSave.Parse(file.Bytes, out why) is { } save) return new SavedRun(SavedRunState.Ready, save);
                break;
        }
        log.WriteLine($"morvena: the saved run {slot.Name} could not be restored ({why}); {slot.SetAside()}, and a new game starts.");
        return new SavedRun(SavedRunState.CouldNotRestore);
    }

    /// <summary>The game scene opens on <paramref name="save"/>'s morning: its difficulty stored, as the play control does.</summary>
    public static void Continue(World world, RunSave save)
    {
        world.Settings.SetInt(SettingsKeys.Dif, save.Difficulty);
        ResumeRun.Ask(world, save);
        world.Scenes.Load(SceneIndex.Game);
    }

    /// <summary>A new game replaces the kept run: it is gone at once, so it is not offered again.</summary>
    public static void Forget(World world) => world.Services.Saves.Delete();
}
