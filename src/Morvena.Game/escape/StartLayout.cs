using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>
/// One start layout, on the variant object that the start draw shows: when it starts, it puts each
/// of <see cref="items"/> on the spot of the same index (riding with it: a drawer's tray) and shows
/// it. Done once; the items start hidden, so the other layouts never show them.
/// </summary>
public sealed class StartLayout : Component
{
    public Entity[] items;
    public Transform[] spots;

    protected override void Start()
    {
        for (int i = 0; i < items.Length; i++)
        {
            var t = items[i].Transform;
            t.SetParent(spots[i], worldPositionStays: false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            items[i].SetActive(true);
        }
        Remove();
    }
}
