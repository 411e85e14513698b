using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The player's hand, the one writer of its flag objects: the use, drop and shot requests that the
/// controls (and a catch) raise and the interaction ray and its rules take, the hand-full flag, the
/// held-item models in front of the view, the drop and shoot controls it shows, and the loaded dart
/// weapon. It holds at most one item: the world object taken last (<see cref="ProgLastObj"/>),
/// hidden while it is held.
/// </summary>
public sealed class Hand : Component
{
    public const float DropForce = 200f;
    public const float DartForce = 1350f;
    /// <summary>How far short of what stands between the view and the drop point a put-back item stays.</summary>
    public const float DropClearance = 0.6f;
    /// <summary>How high above the feet an item let go at a catch starts its fall.</summary>
    public const float CatchDropHeight = 0.3f;

    /// <summary>The flag objects: raised by the controls, lowered here.</summary>
    public Entity ActionVal;
    public Entity DropVal;
    public Entity ShootVal;
    public Entity HandFullValue;
    /// <summary>The view the hand works from: a put-back item and a fired dart go out along it.</summary>
    public Transform pistol;
    public Transform DropPoint;
    public Entity DropButton;
    public Entity shootButton;
    /// <summary>The world name of the dart weapon, whose held model shows the shoot control.</summary>
    public string Weapon;
    /// <summary>The held weapon model's loaded and unloaded looks; exactly one is active.</summary>
    public Entity CrosLoaded;
    public Entity CrosUsual;
    /// <summary>The weapon world object's looks, taken from it when it is picked up.</summary>
    [Optional] public Entity REALCrosLoaded;
    [Optional] public Entity REALCrosUsual;
    /// <summary>The syringe loaded into the weapon; it flies as the dart.</summary>
    [Optional] public Entity REALdrotic;
    /// <summary>The world object last taken into the hand.</summary>
    [Optional] public Entity ProgLastObj;
    [Optional] public Transform ProgLastTransform;

    private readonly Dictionary<string, Entity> _models = new(StringComparer.Ordinal);
    private readonly List<Entity> _modelList = new();
    private RigidBody _heldBody;
    private RigidBody _dartBody;
    // The hand really holds ProgLastObj: a drop with nothing in the hand must not bring back an item
    // that was used up or already lies in the world.
    private bool _holding;

    /// <summary>The held-item model of <paramref name="item"/> (a world object's name), shown while the hand holds it.</summary>
    public void Carries(string item, Entity model)
    {
        _models[item] = model;
        _modelList.Add(model);
    }

    public Entity Model(string item) => _models[item];

    public IReadOnlyList<Entity> Models => _modelList;

    // ---- requests: the controls and the catches raise them, the ray and its rules take them ----

    public void AskToUse() => ActionVal.SetActive(true);
    public void AskToDrop() => DropVal.SetActive(true);
    public void AskToShoot() => ShootVal.SetActive(true);

    public bool UseAsked => ActionVal.ActiveSelf;
    public bool DropAsked => DropVal.ActiveSelf;
    public bool ShotAsked => ShootVal.ActiveSelf;

    /// <summary>The press is taken (a rule acted on it, or nothing did and it must not fire later).</summary>
    public void Consume()
    {
        if (ActionVal.ActiveSelf) ActionVal.SetActive(false);
    }

    // ---- what it holds ----

    public bool IsFull => HandFullValue.ActiveSelf;

    /// <summary>The model of <paramref name="item"/> is shown: the hand holds it.</summary>
    public bool Holds(string item) => _models.TryGetValue(item, out var m) && m.ActiveSelf;

    /// <summary>The loaded look of the held weapon is hidden: it can take a syringe.</summary>
    public bool Unloaded => CrosUsual.ActiveSelf;

    /// <summary>Takes <paramref name="item"/> into the hand: the world object goes, its model shows.</summary>
    public void Take(Entity item, string model)
    {
        ProgLastObj = item;
        ProgLastTransform = item.Transform;
        _heldBody = item.Get<RigidBody>();
        item.SetActive(false);
        _models[model].SetActive(true);
        DropButton.SetActive(true);
        ActionVal.SetActive(false);
        HandFullValue.SetActive(true);
        _holding = true;
    }

    /// <summary>The held weapon came with its world looks; the shoot control shows while it is loaded.</summary>
    public void TakeWeapon(Entity weapon, Entity loadedLook, Entity unloadedLook)
    {
        if (loadedLook != null || unloadedLook != null)
        {
            REALCrosLoaded = loadedLook;
            REALCrosUsual = unloadedLook;
        }
        Take(weapon, Weapon);
        shootButton.SetActive(CrosLoaded.ActiveSelf);
    }

    /// <summary>The held item is spent: its world object stays inactive for good.</summary>
    public void UseUp(string item)
    {
        _models[item].SetActive(false);
        DropButton.SetActive(false);
        HandFullValue.SetActive(false);
        _holding = false;
    }

    /// <summary>Hides the shoot control and every held-item model.</summary>
    public void Clear()
    {
        shootButton.SetActive(false);
        for (int i = 0; i < _modelList.Count; i++) _modelList[i].SetActive(false);
    }

    /// <summary>
    /// The held item goes back at the drop point: a drop takes the drop point's rotation and is pushed
    /// along its forward axis; an exchange (another item taken) keeps the item's own rotation and
    /// pushes it along its own right axis.
    /// </summary>
    public void PutBack(bool exchange)
    {
        if (!Release()) return;
        ProgLastTransform.Position = DropPlace();
        if (!exchange) ProgLastTransform.Rotation = DropPoint.Rotation;
        var push = exchange ? ProgLastTransform.Right : ProgLastTransform.Forward;
        _heldBody?.AddForce(push * DropForce, ForceMode.Force);
    }

    /// <summary>
    /// A catch takes the hand away where it happens: the held item falls just above <paramref name="feet"/>,
    /// on the floor there, before the body is taken anywhere else.
    /// </summary>
    public void DropAt(Vector3 feet)
    {
        if (!Release()) return;
        ProgLastTransform.Position = feet + new Vector3(0, CatchDropHeight, 0);
    }

    /// <summary>Empties the hand; true when it held a world item, which is back in the world (still to be placed).</summary>
    private bool Release()
    {
        DropVal.SetActive(false);
        DropButton.SetActive(false);
        Clear();
        HandFullValue.SetActive(false);
        if (!_holding) return false;
        _holding = false;
        ProgLastObj.SetActive(true);
        // An item taken from a drawer or a shelf comes back on its own, not riding with what held it before.
        if (ProgLastTransform.Parent != null) ProgLastTransform.SetParent(null);
        return true;
    }

    /// <summary>Loads the syringe into the held weapon.</summary>
    public void Load(Entity syringe)
    {
        REALdrotic = syringe;
        _dartBody = syringe.Get<RigidBody>();
        CrosUsual.SetActive(false);
        CrosLoaded.SetActive(true);
        REALCrosUsual?.SetActive(false);
        REALCrosLoaded?.SetActive(true);
        syringe.SetActive(false);
        shootButton.SetActive(true);
    }

    /// <summary>The shot asked for: a loaded weapon fires its dart, an unloaded one only loses the control.</summary>
    public void Shoot()
    {
        if (CrosLoaded.ActiveSelf) Fire();
        else shootButton.SetActive(false);
        ShootVal.SetActive(false);
    }

    private void Fire()
    {
        if (REALdrotic != null)
        {
            REALdrotic.SetActive(true);
            REALdrotic.Transform.Position = DropPlace();
            REALdrotic.Transform.Rotation = DropPoint.Rotation;
            _dartBody?.AddForce(REALdrotic.Transform.Forward * DartForce, ForceMode.Force);
        }
        CrosLoaded.SetActive(false);
        CrosUsual.SetActive(true);
        REALCrosLoaded?.SetActive(false);
        REALCrosUsual?.SetActive(true);
        shootButton.SetActive(false);
        _models[Weapon].Get<AudioSource>()?.Play();
    }

    /// <summary>
    /// The drop point, unless a wall or a door stands nearer along the way from the view to it: then
    /// just this side of that, so nothing is ever put into or through what the player stands against
    /// (an exchange, or a catch, drops with no room in front).
    /// </summary>
    private Vector3 DropPlace()
    {
        var from = pistol.Position;
        var to = DropPoint.Position;
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f || !World.Physics().Raycast(from, d / len, out var hit, len + DropClearance)) return to;
        return from + d / len * MathF.Max(0f, hit.Distance - DropClearance);
    }
}
