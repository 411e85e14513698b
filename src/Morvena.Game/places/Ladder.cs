using Morvena.Platform;

namespace Morvena.Game.places;

/// <summary>
/// The lever mechanism "Lever", switched off until the player runs it with its lever fitted. On its
/// first start it pulls the lever; once the lever's clip has stopped it lights the green lamp, opens
/// the way, lowers the ladder, makes it climbable, sounds, and removes itself: it runs once.
/// </summary>
public sealed class Ladder : Component
{
    /// <summary>The fitted lever, whose default clip pulls it.</summary>
    public Entity lever;
    public Entity lighGreen;
    /// <summary>The part that opens for the ladder, with a default clip.</summary>
    public Entity opener;
    /// <summary>The ladder, with its lowering default clip and its <see cref="LadderController"/>.</summary>
    public Entity Ladderaa;
    /// <summary>The lever's clip is running.</summary>
    public bool levering;

    private Animation _lever;

    protected override void Start()
    {
        _lever = lever.Get<Animation>();
        _lever?.Play();
        levering = true;
    }

    protected override void Update()
    {
        if (!levering || (_lever != null && _lever.IsPlaying())) return;
        lighGreen.SetActive(true);
        opener.Get<Animation>()?.Play();
        Ladderaa.Get<Animation>()?.Play();
        if (Ladderaa.Get<LadderController>() is { } climb) climb.Enabled = true;
        Entity.Get<AudioSource>()?.Play();
        levering = false;
        Remove();
    }
}
