using Morvena.Platform;

namespace Morvena.Tests.platform.settings;

public sealed class JsonSettingsStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morvena-settings-").FullName;
    private string FilePath => Path.Combine(_dir, "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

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
        Assert.Equal(0f, Open().GetFloat("k"));
    }

    [Theory]
    [InlineData("{\"ints\":{\"Lang\":1")]          // truncated mid-write by an older build or a full disk
    [InlineData("\u0000\u0000garbage\u00ff")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"Lang\":\"one\"}}")]
    [InlineData("null")]
    public void ACorruptFileIsSetAsideAndReadsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new StringWriter();
        var store = Open(log);

        Assert.False(store.HasKey("Lang"));
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));
        Assert.False(File.Exists(FilePath));
        Assert.Single(log.ToString().TrimEnd().Split('\n'));

        store.SetInt("Lang", 3); // the game goes on and can store again
        Assert.Equal(3, Open().GetInt("Lang"));
    }

    [Fact]
    public void ALeftoverTemporaryFileFromACrashDoesNotReplaceTheStoredValues()
    {
        Open().SetInt("Lang", 1);
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"La"); // a write that died before the rename
        var store = Open();
        Assert.Equal(1, store.GetInt("Lang"));
        store.SetInt("Dif", 2);
        Assert.Equal(1, Open().GetInt("Lang"));
    }

    [Fact]
    public void XdgConfigHomeChoosesTheDirectory()
    {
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
}
