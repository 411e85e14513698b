/*
 * Runs the program against a Unix socket that poses as a sound server but never replies, and
 * expects a normal exit with one line on stderr. The attribute below skips the test where a
 * display or the PulseAudio client library is missing.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Morvena.Tests.desktop.audio;

public class SilentSoundServerTests
{
    [SoundServerFact]
    public void A_sound_server_that_accepts_and_never_answers_leaves_the_game_silent_not_frozen()
    {
        var dir = Directory.CreateTempSubdirectory("morvena-silent-").FullName;
        try
        {
            // It listens, so a connection is taken, and says nothing ever after.
            var path = Path.Combine(dir, "native");
            using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Bind(new UnixDomainSocketEndPoint(path));
            // The kernel completes connections to a listening socket by itself, so the client gets
            // through although Accept is never called.
            server.Listen(16);
            var env = new Dictionary<string, string> { ["DISPLAY"] = XDisplay.Name, ["PULSE_SERVER"] = "unix:" + path, ["XDG_CONFIG_HOME"] = dir };

            var (exit, _, stderr) = DesktopProgram.Run(env, "--test-scene", "lit-box", "--frames", "3", "--no-vsync");

            Assert.True(exit == 0, $"exit {exit}: {stderr}");
            // Any further line on stderr fails the test too.
            Assert.Contains("did not start within", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>A display fact that also needs the sound-server client library the sound device would talk through.</summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        // The library is loaded only to learn whether it is there, then released. Setting Skip
        // makes xUnit report the test as skipped, with that reason.
        if (XDisplay.Existing == null && XDisplay.XvfbPath == null) Skip = "no X display: DISPLAY is unset and Xvfb is not installed";
        else if (!NativeLibrary.TryLoad("libpulse.so.0", out var pulse)) Skip = "no PulseAudio client library";
        else NativeLibrary.Free(pulse);
    }
}
