using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>What a press does to an interactive object of one name.</summary>
public sealed class InteractionRule
{
    public InteractionRule(string name, bool heldItemTarget, Action<InteractionRay, Entity, bool> apply)
    {
        Name = name;
        HeldItemTarget = heldItemTarget;
        Apply = apply;
    }

    public string Name { get; }

    /// <summary>A target of the held-item pass: a press with an item held acts on it instead of exchanging the item.</summary>
    public bool HeldItemTarget { get; }

    /// <summary>The effect, given the ray, the looked-at object and whether this is the held-item pass.</summary>
    public Action<InteractionRay, Entity, bool> Apply { get; }
}

/// <summary>What the ray answers with, by the looked-at object's whole, case-sensitive name: its rule and its label.</summary>
public interface IInteractionTable
{
    bool TryGet(string objectName, out InteractionRule rule);

    /// <summary>The label rule for an object name, or false when none knows the name (the label is kept).</summary>
    bool TryLabel(string objectName, out LabelText label);
}

/// <summary>
/// The player's look ray, on the player's camera. Every frame, in this order: a drop request puts
/// the held item back; a shot request fires the loaded dart weapon; then the ray finds the
/// interactive object (tag "Prog") in front within <see cref="distanse"/>, shows the highlight, the
/// label and the action button, and a pending press applies the rule of the object's name (from
/// <see cref="Rules"/>): first the held-item pass when an item is held, then the main pass. The
/// variants differ only in their text column. What it holds and is asked to do is the
/// <see cref="Hand"/>'s.
/// </summary>
public abstract class InteractionRay : Component
{
    protected override int UpdateOrder => UpdateOrders.Player;

    public const string ProgTag = Tags.Prog;

    /// <summary>The column of the texts this variant shows.</summary>
    protected abstract bool Russian { get; }

    public bool ShowsRussian => Russian;

    /// <summary>The ray starts here and runs along its forward axis (the view).</summary>
    public Transform pistol;
    public float distanse;
    public Label textCursor;
    public Entity BCursor;
    public Entity ActionButton;
    public Entity NoverObj;
    public Label NoverText;
    public Hand Hand;
    /// <summary>The rules and labels of the scene's interactive objects.</summary>
    public IInteractionTable Rules;

    private PhysicsSystem _physics;
    private AudioSource _audio;

    protected override void Awake()
    {
        _physics = World.Physics();
        _audio = Get<AudioSource>();
    }

    protected override void Update()
    {
        var hand = Hand;
        if (hand.DropAsked) hand.PutBack(exchange: false);
        if (hand.ShotAsked && hand.Holds(hand.Weapon)) hand.Shoot();

        Look();

        // A press that no rule took is dropped here, so it cannot fire later at whatever
        // interactive object comes into view next.
        hand.Consume();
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
        Rules.TryGet(target.Name, out var rule);

        if (Hand.UseAsked && Hand.IsFull)
        {
            if (rule is { HeldItemTarget: true }) rule.Apply?.Invoke(this, target, true);
            // Another item taken: the held one goes back with its own rotation; the press stays for the main pass.
            else Hand.PutBack(exchange: true);
        }

        ActionButton.SetActive(true);

        if (Rules.TryLabel(target.Name, out var label) && !label.KeepsPrevious) textCursor.Text = label.Text.In(Russian);
        if (rule != null && Hand.UseAsked) rule.Apply?.Invoke(this, target, false);
    }

    // ---- what the rules use ----

    public string Text(TextPair text) => text.In(Russian);

    public void Consume() => Hand.Consume();

    public void Message(TextPair text)
    {
        NoverObj.SetActive(true);
        NoverText.Text = text.In(Russian);
    }

    public AudioSource OwnAudio => _audio;
}
