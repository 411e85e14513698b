using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>A shelf that a dart knocks down: the syringe entering its volume tips the shelf over.</summary>
#pragma warning disable CS8981 // the name the scenes and rules use
public sealed class polka : Component
{
    public Entity main;

    private bool _knocked;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_knocked || other.Entity.Name != "Sprice") return;
        _knocked = true;
        main.Get<Animation>()?.Play();
        main.Get<BoxCollider>()?.Remove();
        Remove();
    }
}
