/*
 * Checks the settings store that keeps ints and floats by key in one JSON file: what it reads
 * back, what it does with damaged files, and how it writes when several stores or a burst of
 * changes are involved. Each test works in its own temporary directory and usually checks a result
 * by opening a second store on the same path, which knows only what reached the disk. Listing the
 * whole directory shows that no temporary or set-aside file was left behind. Stores made by Open
 * write on each change, while those given a settle time wait until changes stop or FlushAll is
 * called.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Morvena.Platform;

namespace Morvena.Tests.platform.settings;

public sealed class JsonSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this directory,
    /// and Dispose removes it after each one.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("morvena-settings-").FullName;
    private string FilePath => Path.Combine(_dir, "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Passes no settle time, so a change is on disk by the time the setter returns; tests that
    /// reopen the file at once rely on this.
    /// </summary>
    private JsonSettingsStore Open(StringWriter log = null) => new(FilePath, log ?? new StringWriter());

    [Fact]
    public void AbsentKeysReadZeroAndDoNotExist()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("Lang"));
        Assert.Equal(0f, store.GetFloat("jsize"));
        Assert.False(store.HasKey("Dif"));
        Assert.False(File.Exists(FilePath)); // nothing written until something changes
    }

    [Fact]
    public void ValuesSurviveAReopenAndDeleteIsStored()
    {
        var store = Open();
        store.SetInt("Lang", 1);
        store.SetInt("Dif", 7);
        store.SetFloat("jsize", 0.5f);
        store.DeleteKey("Dif");

        var again = Open();
        Assert.Equal(1, again.GetInt("Lang"));
        Assert.Equal(0.5f, again.GetFloat("jsize"));
        Assert.False(again.HasKey("Dif"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AKeyHoldsOneTypeAtATime()
    {
        var store = Open();
        store.SetFloat("k", 2.5f);
        store.SetInt("k", 3);
        Assert.Equal(3, store.GetInt("k"));
        Assert.Equal(0f, store.GetFloat("k"));
        // Reopening shows that the old float also left the file; otherwise it would come back at
        // the next start.
        Assert.Equal(0f, Open().GetFloat("k"));
    }

    [Theory]
    [InlineData("{\"ints\":{\"Lang\":1")]          // truncated mid-write by an older build or a full disk
    [InlineData("\u0000\u0000garbage\u00ff")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"ints\":{\"Lang\":NaN")]      // a bare NaN does not make a cut-off file whole
    public void ACorruptFileIsSetAsideAndReadsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new StringWriter();
        var store = Open(log);

        Assert.False(store.HasKey("Lang"));
        // The damaged text is kept in full under the new name, and the settings path is left free
        // for the next save.
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));
        Assert.False(File.Exists(FilePath));
        Assert.Single(log.ToString().TrimEnd().Split('\n'));

        store.SetInt("Lang", 3); // the game goes on and can store again
        Assert.Equal(3, Open().GetInt("Lang"));
    }

    [Theory]
    [InlineData("ints", "\"one\"")]
    [InlineData("ints", "true")]
    [InlineData("ints", "4294967296")]   // over 32 bits
    [InlineData("ints", "1e40")]
    [InlineData("ints", "2.5")]
    [InlineData("ints", "NaN")]          // bare, as some tools write it
    [InlineData("ints", "null")]
    [InlineData("ints", "[1]")]
    [InlineData("floats", "\"0.5\"")]
    [InlineData("floats", "false")]
    [InlineData("floats", "1e40")]       // past what a float holds
    [InlineData("floats", "NaN")]
    [InlineData("floats", "-Infinity")]
    [InlineData("floats", "{\"a\":1}")]
    public void A_value_of_the_wrong_kind_is_dropped_alone_and_every_other_value_kept(string section, string bad)
    {
        var ints = section == "ints" ? $"\"Bad\":{bad}," : "";
        var floats = section == "floats" ? $"\"Bad\":{bad}," : "";
        // With section "ints" and bad value true this gives
        // {"ints":{"Bad":true,"window.width":800,"NaN":2},"floats":{"view.fov":70.5}}. The key
        // named "NaN" is there to show that handling bare NaN values leaves the same letters alone
        // inside a quoted name.
        var content = $"{{\"ints\":{{{ints}\"window.width\":800,\"NaN\":2}},\"floats\":{{{floats}\"view.fov\":70.5}}}}";
        File.WriteAllText(FilePath, content);
        var log = new StringWriter();

        var store = Open(log);

        Assert.Equal((800, 2, 70.5f), (store.GetInt("window.width"), store.GetInt("NaN"), store.GetFloat("view.fov")));
        Assert.False(store.HasKey("Bad"));
        // One line of log, and it names the dropped key.
        Assert.Contains("\"Bad\"", Assert.Single(log.ToString().TrimEnd().Split('\n')));
        // One bad value does not condemn the file, so no .corrupt copy appears.
        Assert.Equal(["settings.json"], Directory.EnumerateFileSystemEntries(_dir).Select(Path.GetFileName));
        Assert.Equal(content, File.ReadAllText(FilePath)); // left as it was until something changes
    }

    [Fact]
    public void A_section_that_is_not_a_set_of_values_is_dropped_and_the_other_kept()
    {
        // The trailing commas and the closing comment are accepted; only "ints" is dropped,
        // because it holds a number where an object is needed.
        File.WriteAllText(FilePath, "{\"ints\":7,\"floats\":{\"jsize\":1.25,},} // edited by hand");
        var log = new StringWriter();
        var store = Open(log);
        Assert.Equal(1.25f, store.GetFloat("jsize"));
        Assert.Contains("\"ints\"", Assert.Single(log.ToString().TrimEnd().Split('\n')));
    }

    [Fact]
    public void Damaged_files_set_aside_one_after_another_keep_the_last_few_newest_first()
    {
        // Runs one time more than the number of copies kept: four damaged files for three places,
        // so "damaged 1" drops off the end.
        for (int i = 1; i <= JsonSettingsStore.KeptAside + 1; i++)
        {
            File.WriteAllText(FilePath, $"damaged {i}");
            // Opening sets the damaged file aside and moves older copies along by one; the change
            // then writes a good file, which the next turn overwrites with damage.
            Open().SetInt("Lang", i);
        }
        var aside = FilePath + ".corrupt";
        Assert.Equal("damaged 4", File.ReadAllText(aside));
        Assert.Equal("damaged 3", File.ReadAllText(aside + ".1"));
        Assert.Equal("damaged 2", File.ReadAllText(aside + ".2"));
        Assert.Equal(["settings.json", "settings.json.corrupt", "settings.json.corrupt.1", "settings.json.corrupt.2"],
            Directory.EnumerateFileSystemEntries(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public async Task Games_saving_at_once_on_one_directory_never_spoil_each_others_save()
    {
        var logs = Enumerable.Range(0, 8).Select(_ => new StringWriter()).ToArray();
        var games = logs.Select(log => new JsonSettingsStore(FilePath, log)).ToArray();

        await Task.WhenAll(games.Select((store, g) => Task.Run(() =>
        {
            // Each value tells its writer and its turn: game 3 ends on 339. Whichever game saves
            // last, the remainder by 100 is 39.
            for (int i = 0; i < 40; i++) store.SetInt("Dif", g * 100 + i);
        }))).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.All(logs, log => Assert.Equal("", log.ToString()));
        // Without a settle time each change is one save, so 8 games with 40 changes make 320, and
        // none may be lost to a clash.
        Assert.Equal(8 * 40, games.Sum(g => g.Saves));
        Assert.Equal(39, Open().GetInt("Dif") % 100); // one game's last value, whole
        // Each save's temporary file must be gone, even with eight writers in the same directory.
        Assert.Equal(["settings.json"], Directory.EnumerateFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Temporary_files_of_games_that_are_gone_are_removed_and_a_running_games_left_alone()
    {
        Open().SetInt("Lang", 1);
        // The first number in the name is the process that wrote the file, which is how a leftover
        // is told from a save still under way.
        var gone = FilePath + ".2147480000.3.tmp";   // no process has that number
        var running = FilePath + ".1.7.tmp";          // the system's first process is always there
        // Carries the dead process number too, but belongs to another file name, so it must not be
        // touched.
        var other = Path.Combine(_dir, "notes.2147480000.3.tmp");
        foreach (var f in new[] { gone, running, other }) File.WriteAllText(f, "{\"ints\":{\"La");

        // Opening alone does the clearing; nothing is changed or saved here.
        Assert.Equal(1, Open().GetInt("Lang"));

        Assert.False(File.Exists(gone));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(other));
    }

    [Fact]
    public async Task A_burst_of_changes_to_the_games_store_is_written_once_when_it_has_settled()
    {
        // OpenIn gives the store the default settle time, unlike Open above; the cast is needed to
        // read Saves.
        var store = (JsonSettingsStore)JsonSettingsStore.OpenIn(_dir, "settings.json", new StringWriter());
        for (int i = 0; i < 57; i++) store.SetFloat("jsize", 0.5f + i / 38f); // one drag of the size slider
        Assert.False(File.Exists(FilePath));

        // Guards against a hang, not timing assertions.
        while (store.Saves == 0) await Task.Delay(20).WaitAsync(TimeSpan.FromSeconds(30));
        // Waits two settle times more, so a second write of the same burst would have happened and
        // been counted.
        await Task.Delay(JsonSettingsStore.DefaultSettle * 2);

        Assert.Equal(1, store.Saves);
        // The last step of the drag, i = 56, worked out by the same expression, so the float must
        // come back from the JSON exactly.
        Assert.Equal(0.5f + 56 / 38f, Open().GetFloat("jsize"));
    }

    [Fact]
    public void What_has_not_settled_is_written_when_the_game_ends()
    {
        // With an hour to settle, the timer cannot fire during the test, so the write can come
        // only from FlushAll.
        var store = new JsonSettingsStore(FilePath, new StringWriter(), TimeSpan.FromHours(1));
        store.SetInt("Lang", 1);
        store.SetFloat("jsize", 1.5f);

        // Static, so it reaches the waiting store without being handed it; both changes go out in
        // one save.
        JsonSettingsStore.FlushAll();

        Assert.Equal(1, store.Saves);
        var again = Open();
        Assert.Equal((1, 1.5f), (again.GetInt("Lang"), again.GetFloat("jsize")));
        JsonSettingsStore.FlushAll();
        Assert.Equal(1, store.Saves); // nothing left to write
    }

    [Fact]
    public void ALeftoverTemporaryFileFromACrashDoesNotReplaceTheStoredValues()
    {
        Open().SetInt("Lang", 1);
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"La"); // a write that died before the rename
        var store = Open();
        Assert.Equal(1, store.GetInt("Lang"));
        store.SetInt("Dif", 2);
        // The save of "Dif" must still carry "Lang", which shows the leftover half file had no
        // part in it.
        Assert.Equal(1, Open().GetInt("Lang"));
    }

    [Fact]
    public void XdgConfigHomeChoosesTheDirectory()
    {
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block even when a check fails.
        var old = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", _dir);
            Assert.Equal(Path.Combine(_dir, "morvena"), JsonSettingsStore.DefaultDirectory());
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/path"); // not absolute: ignored
            Assert.EndsWith(Path.Combine(".config", "morvena"), JsonSettingsStore.DefaultDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", old);
        }
    }

    [Theory]
    [InlineData("fifo")]            // opening it would wait for a writer for ever
    [InlineData("link-to-dev-zero")] // reading it would never end
    [InlineData("over-the-limit")]
    public async Task A_file_that_is_no_settings_file_is_set_aside_without_hanging(string kind)
    {
        switch (kind)
        {
            // The mode is octal 600, read and write for the owner, so the pipe is not turned down
            // for lack of permission.
            case "fifo": Assert.Equal(0, mkfifo(FilePath, 0b110_000_000)); break;
            case "link-to-dev-zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            // Spaces after the closing brace are valid JSON, so only the size, 19 bytes over the
            // limit, can get this file refused.
            default: File.WriteAllText(FilePath, "{\"ints\":{\"Lang\":1}}" + new string(' ', JsonSettingsStore.MaxFileBytes)); break;
        }
        var log = new StringWriter();

        // A guard against a hang, not a timing assertion.
        var store = await Task.Run(() => Open(log)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(store.HasKey("Lang"));
        // The pipe or link itself is renamed, which needs no reading of what is behind it.
        Assert.Equal(["settings.json.corrupt"], Directory.EnumerateFileSystemEntries(_dir).Select(Path.GetFileName));
        Assert.Single(log.ToString().TrimEnd().Split('\n'));
        store.SetInt("Lang", 3);
        Assert.Equal(3, Open().GetInt("Lang"));
    }

    [Fact]
    public void A_file_just_at_the_size_limit_is_read()
    {
        var json = "{\"ints\":{\"Lang\":1}}";
        // The text is plain ASCII, one byte for each character, so the file is exactly
        // MaxFileBytes long: the limit itself is still allowed.
        File.WriteAllText(FilePath, json + new string(' ', JsonSettingsStore.MaxFileBytes - json.Length));
        Assert.Equal(1, Open().GetInt("Lang"));
    }

    /// <summary>
    /// Root can read a file whatever its mode, so the case can be set up only for an ordinary user.
    /// </summary>
    [NotRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_file_that_cannot_be_read_is_left_as_it_is_and_the_run_keeps_its_changes_in_memory()
    {
        const string stored = "{\"ints\":{\"Lang\":1}}";
        File.WriteAllText(FilePath, stored);
        // Takes away all permissions, so the file exists but opening it fails.
        File.SetUnixFileMode(FilePath, UnixFileMode.None);
        try
        {
            var log = new StringWriter();
            var store = Open(log);
            store.SetInt("Dif", 3);

            Assert.Equal(3, store.GetInt("Dif"));
            Assert.Contains("cannot be read", Assert.Single(log.ToString().TrimEnd().Split('\n')));
            // Unreadable does not mean damaged: the file is neither set aside nor replaced, since
            // its values may be good.
            Assert.Equal(["settings.json"], Directory.EnumerateFileSystemEntries(_dir).Select(Path.GetFileName));
            // Access has to be restored before the test itself can read the content and compare
            // it.
            File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(stored, File.ReadAllText(FilePath));
        }
        finally
        {
            File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a dangling link: writing through it would create the file it names
    public void A_temporary_file_left_as_a_link_is_removed_and_never_written_through(bool targetExists)
    {
        // A second directory stands for a place the store has no business in; it lies outside
        // _dir, so it is deleted separately below.
        var outside = Directory.CreateTempSubdirectory("morvena-outside-").FullName;
        try
        {
            var target = Path.Combine(outside, "victim");
            if (targetExists) File.WriteAllText(target, "keep");
            // The link sits on the plain .tmp name beside the settings file, and a write that
            // followed it would land in the target.
            File.CreateSymbolicLink(FilePath + ".tmp", target);

            Open().SetInt("Lang", 1);

            Assert.Equal(1, Open().GetInt("Lang"));
            // With a dangling link the directory must stay empty, since writing through the link
            // would have created "victim" there.
            Assert.Equal(targetExists ? ["victim"] : [], Directory.EnumerateFileSystemEntries(outside).Select(Path.GetFileName));
            if (targetExists) Assert.Equal("keep", File.ReadAllText(target));
            Assert.False(Path.Exists(FilePath + ".tmp"));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// Makes a named pipe at the path and returns 0 on success, which the caller checks. It comes
    /// from the C library, so the case that uses it needs a Unix system.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
