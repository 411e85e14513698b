using Morvena.Game.common;
using Morvena.Game.creatures;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Game.house;

namespace Morvena.Game.crawler;

/// <summary>
/// The simple catch reset, on the attack-camera object of the simple chaser: started by activating
/// that object, it holds a two-second pause with the interface hidden, then puts the player and the chaser back at their spawn points and deactivates its
/// object again.
/// </summary>
public sealed class Kill : Component
{
    public const float Pause = 3f;

    public float TimeZ;
    /// <summary>The player's controls: the buttons and the joystick are off while the pause lasts.</summary>
    public ControlsVisibility controls;
    public Entity Player;
    public Entity nullPlayer;
    public Entity boxing;
    public Entity SpawnPoint;
    public Entity Body;
    /// <summary>The crawler's sight object, with its <see cref="SeePlayer"/>: the sighting ends with the catch.</summary>
    public Entity SeePlay;
    public NoiseMarker DropSonVAl;
    /// <summary>The player's crouch: put back on the bed, the player stands, as after a day change.</summary>
    [Optional] public SAplayer crouch;

    private SeePlayer _see;

    protected override void Awake() => _see = SeePlay.Get<SeePlayer>();

    protected override void Start()
    {
        TimeZ = Pause;
        controls.Hide(HiddenFor.CrawlerCatch);
        boxing.SetActive(true);
    }

    protected override void Update()
    {
        controls.Hide(HiddenFor.CrawlerCatch);
        boxing.SetActive(true);

        TimeZ -= World.Time.DeltaTime;
        if (TimeZ >= 1f) return;

        Player.SetActive(true);
        controls.Show(HiddenFor.CrawlerCatch);
        boxing.SetActive(false);

        _see.deactive();
        SeePlay.SetActive(false);

        Body.SetActive(false);
        Body.Transform.Position = SpawnPoint.Transform.Position;
        Body.SetActive(true);
        SeePlay.SetActive(true);

        // Crouched, the body keeps its middle: put back crouched at the spawn it would hang above the bed.
        crouch?.StandUp();
        Player.Transform.Position = nullPlayer.Transform.Position;
        Player.Get<RigidbodyFirstPersonController>()?.Face(HousePlan.WakeYaw);

        DropSonVAl.Lower();

        TimeZ = Pause;
        Entity.SetActive(false);
    }
}
