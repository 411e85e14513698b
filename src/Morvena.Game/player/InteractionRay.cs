using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The player's look ray and the hand, on the player's camera. Every frame, in this order: a drop
/// request puts the held item back at <see cref="DropPoint"/>; a shot request fires the loaded dart
/// weapon; then the ray finds the interactive object (tag "Prog") in front within
/// <see cref="distanse"/>, shows the highlight, the label and the action button, and a pending
/// press applies the rule of the object's name (<see cref="InteractionRules"/>): first the
/// held-item pass when an item is held, then the main pass. The variants differ only in their
/// text column. Buttons and other parts talk to it through the flag objects only.
/// </summary>
public abstract class InteractionRay : Component
{
    public const string ProgTag = "Prog";
    public const float DropForce = 200f;
    public const float DartForce = 1350f;

    /// <summary>The column of <see cref="PromptTexts"/> this variant shows.</summary>
    protected abstract bool Russian { get; }

    public bool ShowsRussian => Russian;

    /// <summary>The ray starts here and runs along its forward axis (the view).</summary>
    public Transform pistol;
    public float distanse;
    public Label textCursor;
    public Entity BCursor;
    public Entity ActionButton;
    public Entity DropButton;
    public Entity shootButton;
    public Entity NoverObj;
    public Label NoverText;
    public Entity ActionVal;
    public Entity DropVal;
    public Entity ShootVal;
    public Entity HandFullValue;
    [Optional] public Entity ProgLastObj;
    [Optional] public Transform ProgLastTransform;
    public Transform DropPoint;

    // Held-item models, one per item kind, shown in front of the view while held.
    public Entity hammer;
    public Entity keySafe;
    public Entity keyKletka;
    public Entity crossobow;
    public Entity kitecat;
    public Entity masterKey;
    public Entity codeaaa;
    public Entity papera;
    public Entity levera;
    public Entity screwd;
    public Entity KeyDirect;
    public Entity pin;
    public Entity SCISSORS;
    public Entity keyRelax;

    /// <summary>The held weapon model's loaded and unloaded looks; exactly one is active.</summary>
    public Entity CrosLoaded;
    public Entity CrosUsual;
    /// <summary>The weapon world object's looks, taken from its <see cref="CrossVal"/> when it is picked up.</summary>
    [Optional] public Entity REALCrosLoaded;
    [Optional] public Entity REALCrosUsual;
    /// <summary>The syringe loaded into the weapon; it flies as the dart.</summary>
    [Optional] public Entity REALdrotic;

    // Targets and effects of the rules; each is set by the room that holds its target.
    [Optional] public Entity leverStatic;
    [Optional] public Entity catEat;
    [Optional] public Entity planklock;
    [Optional] public Entity hatlock;
    [Optional] public Entity SafeLocked;
    [Optional] public Entity SafeUsual;
    [Optional] public Entity gameCompleate;
    /// <summary>The noise marker.</summary>
    public Entity DropSondG;
    public AudioClip Dosk;
    public AudioClip doorClosed;
    public AudioClip saveLocked;

    private Entity[] _models;
    private PhysicsSystem _physics;
    private AudioSource _audio;
    private RigidBody _heldBody;
    private RigidBody _dartBody;
    // The hand really holds ProgLastObj: a drop with nothing in the hand must not bring back an item
    // that was used up or already lies in the world.
    private bool _holding;

    protected override void Awake()
    {
        _models = [hammer, keySafe, keyKletka, crossobow, kitecat, masterKey, codeaaa, papera, levera, screwd, KeyDirect, pin, SCISSORS, keyRelax];
        _physics = World.Physics();
        _audio = Get<AudioSource>();
    }

    /// <summary>Hides the shoot button and every held-item model.</summary>
    public void HandClear()
    {
        shootButton.SetActive(false);
        for (int i = 0; i < _models.Length; i++) _models[i].SetActive(false);
    }

    protected override void Update()
    {
        if (DropVal.ActiveSelf) DropRequest();

        if (ShootVal.ActiveSelf && crossobow.ActiveSelf)
        {
            if (CrosLoaded.ActiveSelf) Fire();
            else shootButton.SetActive(false);
            ShootVal.SetActive(false);
        }

        Look();

        // A press that no rule took is dropped here, so it cannot fire later at whatever
        // interactive object comes into view next.
        if (ActionVal.ActiveSelf) ActionVal.SetActive(false);
    }

    private void Look()
    {
        if (!_physics.Raycast(pistol.Position, pistol.Forward, out var hit, distanse) || !hit.Entity.CompareTag(ProgTag))
        {
            BCursor.SetActive(false);
            textCursor.Text = "";
            ActionButton.SetActive(false);
            return;
        }

        var target = hit.Entity;
        BCursor.SetActive(true);
        InteractionRules.TryGet(target.Name, out var rule);

        if (ActionVal.ActiveSelf && HandFullValue.ActiveSelf)
        {
            if (rule is { HeldItemTarget: true }) rule.Apply?.Invoke(this, target, true);
            else ExchangeDrop();
        }

        ActionButton.SetActive(true);

        if (PromptTexts.TryLabel(target.Name, out var label) && !label.KeepsPrevious) textCursor.Text = label.Text.In(Russian);
        if (rule != null && ActionVal.ActiveSelf) rule.Apply?.Invoke(this, target, false);
    }

    private void DropRequest() => PutBack(exchange: false);

    /// <summary>The held item goes back at the drop point with its own rotation; the press stays for the main pass.</summary>
    private void ExchangeDrop() => PutBack(exchange: true);

    // A drop takes the drop point's rotation and is pushed along its forward axis; an exchange keeps
    // the item's own rotation and pushes it along its own right axis.
    private void PutBack(bool exchange)
    {
        DropVal.SetActive(false);
        DropButton.SetActive(false);
        HandClear();
        HandFullValue.SetActive(false);
        if (!_holding) return;
        _holding = false;
        ProgLastObj.SetActive(true);
        Loose();
        ProgLastTransform.Position = DropPlace();
        if (!exchange) ProgLastTransform.Rotation = DropPoint.Rotation;
        var push = exchange ? ProgLastTransform.Right : ProgLastTransform.Forward;
        _heldBody?.AddForce(push * DropForce, ForceMode.Force);
    }

    /// <summary>How far short of what stands between the view and the drop point a put-back item stays.</summary>
    private const float DropClearance = 0.6f;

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
        if (len < 1e-4f || !_physics.Raycast(from, d / len, out var hit, len + DropClearance)) return to;
        return from + d / len * MathF.Max(0f, hit.Distance - DropClearance);
    }

    // An item taken from a drawer or a shelf comes back on its own, not riding with what held it before.
    private void Loose()
    {
        if (ProgLastTransform.Parent != null) ProgLastTransform.SetParent(null);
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
        crossobow.Get<AudioSource>()?.Play();
    }

    // ---- the hand operations the rules use ----

    internal string Text(TextPair text) => text.In(Russian);

    /// <summary>The named held-item model is shown.</summary>
    internal static bool Held(Entity model) => model.ActiveSelf;

    internal void Consume() => ActionVal.SetActive(false);

    internal void Message(TextPair text)
    {
        NoverObj.SetActive(true);
        NoverText.Text = text.In(Russian);
    }

    internal void Noise(Entity at)
    {
        DropSondG.Transform.Position = at.Transform.Position;
        DropSondG.SetActive(true);
    }

    internal AudioSource OwnAudio => _audio;

    internal void Pickup(Entity item, Entity model)
    {
        ProgLastObj = item;
        ProgLastTransform = item.Transform;
        _heldBody = item.Get<RigidBody>();
        item.SetActive(false);
        model.SetActive(true);
        DropButton.SetActive(true);
        ActionVal.SetActive(false);
        HandFullValue.SetActive(true);
        _holding = true;
    }

    /// <summary>The held item is spent: its world object stays inactive for good.</summary>
    internal void UseUp(Entity model)
    {
        model.SetActive(false);
        DropButton.SetActive(false);
        HandFullValue.SetActive(false);
        _holding = false;
    }

    /// <summary>Loads the syringe into the held weapon.</summary>
    internal void Load(Entity syringe)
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
}
