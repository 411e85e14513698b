using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.player;

/// <summary>A hand with its four flags and its drop and shoot controls, for scenes that have no player body.</summary>
public static class HandKit
{
    public static Hand Make(World w)
    {
        Entity Off(string name)
        {
            var e = w.CreateEntity(name);
            e.SetActive(false);
            return e;
        }
        return w.CreateEntity("Hand").Add(new Hand
        {
            ActionVal = Off("ActionVal"), DropVal = Off("DropVal"), ShootVal = Off("ShootVal"), HandFullValue = Off("HandFullValue"),
            DropButton = Off("DropButton"), shootButton = Off("ShootButton"),
        });
    }
}
