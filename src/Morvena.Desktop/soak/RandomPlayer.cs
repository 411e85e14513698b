using System.Numerics;
using Morvena.Platform;

namespace Morvena.Desktop.soak;

/// <summary>
/// A player with no plan: it holds random movement keys, sweeps the view with the locked mouse,
/// and now and then taps every key the game binds — use, drop, shoot, crouch, hide, climb, pause — through the
/// same input model the window feeds. Seeded, so a run can be repeated.
/// </summary>
public sealed class RandomPlayer(int seed)
{
    private static readonly Key[] Moves = [Key.W, Key.A, Key.S, Key.D];
    private static readonly (Key Key, float PerSecond)[] Taps =
    [
        (Key.E, 2.5f), (Key.Q, 0.4f), (Key.F, 0.3f), (Key.C, 0.25f), (Key.Escape, 0.02f),
        // The extra life's answers, the advert's close, the hiding place and the ladder.
        (Key.Y, 0.1f), (Key.N, 0.02f), (Key.Enter, 0.2f), (Key.H, 0.2f), (Key.L, 0.1f),
    ];

    private readonly Random _rng = new(seed);
    private readonly bool[] _held = new bool[Moves.Length];
    private readonly List<Key> _release = new();
    private float _untilNext, _pausedFor;
    private Vector2 _look;

    /// <summary>Sets this frame's input; call before each step of <paramref name="dt"/>.</summary>
    public void Drive(World world, float dt)
    {
        var input = world.Input;
        foreach (var k in _release) input.Release(k);
        _release.Clear();
        input.CursorLocked = true;

        if (_pausedFor > 0f)
        {
            // Paused: the card is up; a while later Esc closes it again.
            _pausedFor -= dt;
            if (_pausedFor <= 0f) Tap(input, Key.Escape);
            return;
        }

        _untilNext -= dt;
        if (_untilNext <= 0f) Decide();
        for (int i = 0; i < Moves.Length; i++) input.SetKey(Moves[i], _held[i]);
        // Pixels per frame; the view keeps to sensible pitches because the look clamps it.
        input.MoveMouse(_look * dt);

        foreach (var (key, rate) in Taps)
        {
            if (_rng.NextDouble() >= rate * dt) continue;
            Tap(input, key);
            if (key == Key.Escape) _pausedFor = 0.3f + (float)_rng.NextDouble() * 1.5f;
        }
    }

    private void Decide()
    {
        _untilNext = 0.3f + (float)_rng.NextDouble() * 2.2f;
        // Mostly forward, sometimes sideways or back, sometimes still.
        _held[0] = _rng.NextDouble() < 0.7;
        _held[1] = _rng.NextDouble() < 0.2;
        _held[2] = !_held[0] && _rng.NextDouble() < 0.3;
        _held[3] = !_held[1] && _rng.NextDouble() < 0.2;
        _look = new Vector2((float)(_rng.NextDouble() * 2 - 1) * 900f, (float)(_rng.NextDouble() * 2 - 1) * 300f);
    }

    private void Tap(InputState input, Key key)
    {
        input.Press(key);
        _release.Add(key);
    }
}
