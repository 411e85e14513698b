using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.comfort;

/// <summary>
/// Captions of the sounds that matter (<see cref="CaptionTable"/>), when the player has them on: a
/// short line with an arrow that points where the sound came from as seen from the view, for a
/// sound the player can hear. The same sound again keeps its line up; a line fades out
/// <see cref="ShowSeconds"/> after its sound was last heard, and the newest line is the lowest. A
/// looping sound (the cat's purr) keeps its line while it is within hearing. The text is set in the
/// stored language when the line is shown.
/// </summary>
public sealed class Captions : Component
{
    public const float ShowSeconds = 2f;
    public const float FadeSeconds = 0.5f;
    /// <summary>Below this loudness (volume times distance fall-off) a sound is not caught.</summary>
    public const float Audible = 0.08f;

    /// <summary>The line labels, lowest (newest) first, and the dark plate behind each.</summary>
    public Label[] lines;
    public Image[] plates;

    private static readonly string[] Arrows = ["\u2191", "\u2197", "\u2192", "\u2198", "\u2193", "\u2199", "\u2190", "\u2196"];

    private struct Line
    {
        public TextPair Text;
        public string Arrow;
        public float Age;
        public bool Live;
    }

    private Line[] _shown;
    private readonly List<(AudioSource Source, TextPair Text)> _loops = new();
    private AudioSystem _audio;
    private ComfortPrefs _prefs;
    private Action<AudioSource, AudioClip> _onStarted;

    protected override void Awake()
    {
        _prefs = ComfortPrefs.Of(World);
        _shown = new Line[lines.Length];
        _onStarted = Heard;
    }

    protected override void OnEnable()
    {
        _audio = World.GetSystem<AudioSystem>();
        _audio.Started += _onStarted;
    }

    protected override void OnDisable() => _audio.Started -= _onStarted;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (_prefs.Captions)
            for (int i = _loops.Count - 1; i >= 0; i--)
            {
                var (source, text) = _loops[i];
                if (source.IsDestroyed || !source.IsPlaying) { _loops.RemoveAt(i); continue; }
                if (CanHear(source)) Show(text, source);
            }
        for (int i = 0; i < _shown.Length; i++)
        {
            ref var line = ref _shown[i];
            if (line.Live) line.Age += dt;
            if (line.Age >= ShowSeconds + FadeSeconds) line.Live = false;
        }
        Draw();
    }

    /// <summary>The arrow towards <paramref name="at"/> for an ear at <paramref name="ear"/>: ahead is up, behind is down, the view's left and right are left and right.</summary>
    public static string ArrowFor(Transform ear, Vector3 at)
    {
        var offset = at - ear.Position;
        float side = Vector3.Dot(offset, ear.Right), ahead = Vector3.Dot(offset, ear.Forward);
        if (side * side + ahead * ahead < 1e-4f) return "";
        float degrees = MathF.Atan2(side, ahead) * 180f / MathF.PI;
        int sector = ((int)MathF.Round(degrees / 45f) % 8 + 8) % 8;
        return Arrows[sector];
    }

    private void Heard(AudioSource source, AudioClip clip)
    {
        if (!CaptionTable.TryGet(clip, out var text)) return;
        if (source.Loop && clip == source.Clip)
        {
            for (int i = 0; i < _loops.Count; i++)
                if (_loops[i].Source == source) return;
            _loops.Add((source, text));
            return;
        }
        if (_prefs.Captions && CanHear(source)) Show(text, source);
    }

    private bool CanHear(AudioSource source)
    {
        var ear = _audio.Listener;
        if (ear == null || !source.IsActiveAndEnabled) return false;
        if (!source.Spatial) return source.Volume >= Audible;
        float d = Vector3.Distance(source.Transform.Position, ear.Transform.Position);
        return source.Volume * AudioSystem.Attenuation(d, source.MinDistance, source.MaxDistance) >= Audible;
    }

    private void Show(TextPair text, AudioSource source)
    {
        string arrow = source.Spatial ? ArrowFor(_audio.Listener.Transform, source.Transform.Position) : "";
        int at = -1;
        for (int i = 0; i < _shown.Length; i++)
            if (_shown[i].Live && _shown[i].Text == text) at = i;
        if (at < 0)
        {
            // Older lines move up; the oldest goes when all are taken.
            for (int i = _shown.Length - 1; i > 0; i--) _shown[i] = _shown[i - 1];
            at = 0;
        }
        else if (_shown[at].Arrow == arrow && _shown[at].Age < FadeSeconds)
        {
            _shown[at].Age = 0;
            return;
        }
        _shown[at] = new Line { Text = text, Arrow = arrow, Age = 0, Live = true };
        bool russian = Language.IsRussian(World.Settings);
        lines[at].Text = arrow.Length > 0 ? arrow + "  " + text.In(russian) : text.In(russian);
        // Lines that moved up keep their own words.
        for (int i = at + 1; i < _shown.Length; i++)
            if (_shown[i].Live) lines[i].Text = Compose(_shown[i], russian);
    }

    private static string Compose(in Line line, bool russian) =>
        line.Arrow.Length > 0 ? line.Arrow + "  " + line.Text.In(russian) : line.Text.In(russian);

    private void Draw()
    {
        for (int i = 0; i < _shown.Length; i++)
        {
            var line = _shown[i];
            float alpha = !line.Live ? 0f : line.Age <= ShowSeconds ? 1f : 1f - (line.Age - ShowSeconds) / FadeSeconds;
            alpha = Math.Clamp(alpha, 0f, 1f);
            bool shown = alpha > 0f;
            if (lines[i].Entity.ActiveSelf != shown) lines[i].Entity.SetActive(shown);
            if (plates[i].Entity.ActiveSelf != shown) plates[i].Entity.SetActive(shown);
            lines[i].Color = lines[i].Color with { W = alpha };
            plates[i].Color = plates[i].Color with { W = 0.6f * alpha };
        }
    }
}
