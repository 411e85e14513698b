using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.house;

/// <summary>
/// The house's bed, heard wherever the listener is: the loop of the space it is in (the ground
/// floor, the upper floor, the attic, the yard, the vent) at full level, the others faded out, so
/// going up the stairs or into the duct crossfades over <see cref="CrossfadeSeconds"/>. Now and then
/// one of the space's distant sounds plays from somewhere off to a side, at intervals drawn from
/// its own generator (<see cref="seed"/>), so the game's draws are not touched. Everything is on the
/// ambience bus: under the effects volume, at the bed's own level (<see cref="Levels"/>). Only the
/// ear's position is read: nothing in the game hears it.
/// </summary>
public sealed class Ambience : Component
{
    public const float CrossfadeSeconds = 2.5f;
    /// <summary>The distant sounds come this far from the ear...</summary>
    public const float NearEvent = 14f, FarEvent = 34f;
    /// <summary>...this often, seconds.</summary>
    public const float ShortestGap = 6f, LongestGap = 16f;

    /// <summary>One looping flat source per <see cref="AmbientSpace"/>, in its order.</summary>
    public AudioSource[] beds;
    /// <summary>The level of each space's loop at full, 0..1.</summary>
    public float[] bedLevels;
    /// <summary>The speakers the distant sounds play from, in turn (one may still ring while the next begins).</summary>
    public AudioSource[] speakers;
    public int seed = 25;

    private WorldRandom _random;
    private AudioSystem _audio;
    private float[] _level;
    private float _untilNext;
    private int _nextSpeaker;
    private Vector3 _ear;

    /// <summary>The space the bed is of now (the listener's, or the last one it was in).</summary>
    public AmbientSpace Current { get; private set; }

    /// <summary>How much of each space's loop plays, 0..1 (before its level).</summary>
    public float LevelOf(AmbientSpace space) => _level[(int)space];

    protected override void Start()
    {
        _audio = World.GetSystem<AudioSystem>();
        _random = new WorldRandom(seed);
        _level = new float[beds.Length];
        if (_audio.Listener is { } ear) _ear = ear.Transform.Position;
        Current = HouseSpaces.SpaceOf(_ear);
        // The first scene opens in its space already: no fade from nothing.
        _level[(int)Current] = 1f;
        _untilNext = _random.Range(ShortestGap, LongestGap);
        Apply();
    }

    protected override void Update()
    {
        if (_audio.Listener is { } ear)
        {
            _ear = ear.Transform.Position;
            Current = HouseSpaces.SpaceOf(_ear);
        }
        float dt = World.Time.DeltaTime, step = dt / CrossfadeSeconds;
        for (int i = 0; i < _level.Length; i++)
            _level[i] = i == (int)Current ? MathF.Min(1f, _level[i] + step) : MathF.Max(0f, _level[i] - step);
        Apply();

        _untilNext -= dt;
        if (_untilNext > 0f) return;
        _untilNext = _random.Range(ShortestGap, LongestGap);
        var choices = AmbientSounds.EventsOf(Current);
        var clip = AmbientSounds.Clip(choices[_random.Inclusive(0, choices.Count - 1)]);
        float angle = _random.Range(0f, 2f * MathF.PI), distance = _random.Range(NearEvent, FarEvent);
        var speaker = speakers[_nextSpeaker];
        _nextSpeaker = (_nextSpeaker + 1) % speakers.Length;
        speaker.Transform.Position = _ear + new Vector3(MathF.Sin(angle) * distance, _random.Range(-2f, 3f), MathF.Cos(angle) * distance);
        speaker.PlayOneShot(clip, _random.Range(0.55f, 1f));
    }

    private void Apply()
    {
        for (int i = 0; i < beds.Length; i++)
        {
            var bed = beds[i];
            bed.Volume = _level[i] * bedLevels[i];
            // A loop faded right out is stopped; it starts again (from its top) when faded back in.
            if (_level[i] > 0f && !bed.IsPlaying) bed.Play();
            else if (_level[i] <= 0f && bed.IsPlaying) bed.Stop();
        }
    }

    /// <summary>The bed's levels by space: the house's inside low and close, the attic and the yard windier, the duct a hum round the head.</summary>
    public static readonly float[] Levels = [0.8f, 0.8f, 0.9f, 0.9f, 0.8f];

    /// <summary>The bed under one object, "Ambience": a loop per space and three speakers for what happens in them.</summary>
    public static Ambience Build(World world)
    {
        var root = world.CreateEntity("Ambience");
        var spaces = Enum.GetValues<AmbientSpace>();
        var beds = new AudioSource[spaces.Length];
        foreach (var space in spaces)
        {
            var bed = world.CreateEntity("Bed " + space, root);
            beds[(int)space] = bed.Add(new AudioSource
            {
                Clip = AmbientSounds.Clip(AmbientSounds.BedOf(space)), Loop = true, Spatial = false, Bus = AudioBus.Ambience, Volume = 0f,
            });
        }
        // Rendered now, with the scene, rather than in the frame a distant sound is first due.
        foreach (var space in spaces)
            foreach (var recipe in AmbientSounds.EventsOf(space)) AmbientSounds.Clip(recipe);
        var speakers = new AudioSource[3];
        for (int i = 0; i < speakers.Length; i++)
            speakers[i] = world.CreateEntity("Distant " + i, root)
                .Add(new AudioSource { Bus = AudioBus.Ambience, MinDistance = 12f, MaxDistance = 90f });
        return root.Add(new Ambience { beds = beds, bedLevels = Levels, speakers = speakers });
    }
}
