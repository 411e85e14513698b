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

/// <summary>The player's controls' visibility over stand-ins (or the given parts), for scenes that have no player controls.</summary>
public static class ControlsKit
{
    public static ControlsVisibility Make(World w, Entity canvas = null, Entity buttons = null, Entity joystickCanvas = null,
        Entity stick = null, Entity pad = null) =>
        (canvas ?? w.CreateEntity("Controls")).Add(new ControlsVisibility
        {
            Canvas = canvas ?? w.CreateEntity("Controls"), Buttons = buttons ?? w.CreateEntity("Buttons"),
            JoystickCanvas = joystickCanvas ?? w.CreateEntity("JoystickCanvas"), Stick = stick, Pad = pad,
        });
}
