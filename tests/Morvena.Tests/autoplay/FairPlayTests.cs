using System.Reflection;
using System.Reflection.Emit;
using Morvena.Game.autoplay;

namespace Morvena.Tests.autoplay;

/// <summary>
/// The scripted player knows only what a player could: it reads the world through <see cref="Senses"/>
/// alone, and the senses read only the player's own body and controls, what the screen shows, the
/// plan of the house and the sounds within hearing. Read from the compiled code of the autoplay
/// folder: every member of the game or the engine its methods touch.
/// </summary>
public class FairPlayTests
{
    /// <summary>Not the player: the referee that counts catches, and the pause card's hint (the game itself speaking).</summary>
    private static readonly string[] NotThePlayer = ["Solve", "SolveReport", "EscapeHint", "HouseSigns"];

    /// <summary>The senses: the one part that reads the world.</summary>
    private static readonly string[] TheSenses = ["Senses", "Hunter"];

    /// <summary>What the rest of the player may use from outside the folder besides .NET: the plan, the prompts' texts, the controls' keys, the mesh.</summary>
    private static readonly string[] PlayerMayUse =
    [
        "Morvena.Game.house.HousePlan", "Morvena.Game.house.Room", "Morvena.Game.house.Opening",
        "Morvena.Game.escape.PromptTexts", "Morvena.Game.common.LabelText", "Morvena.Game.common.TextPair", "Morvena.Game.escape.Items",
        "Morvena.Game.common.Language",
        "Morvena.Platform.NavigationSystem", "Morvena.Platform.NavPath", "Morvena.Platform.NavPathStatus",
        "Morvena.Platform.InputState", "Morvena.Platform.Key",
        // An object is a handle the senses answer about; its name is what the plan calls it.
        "Morvena.Platform.Entity.get_Name",
    ];

    /// <summary>
    /// What the senses read of the game and the engine, each for a reason a player would know it:
    /// the body's own controller and look, the camera, the screen's highlight, label, message and
    /// controls, the held item's model, the advertisement's drawn card, the scene on screen, the
    /// physics ray that stands for the eye, the sounds' loudness at the ear, and the plan as built.
    /// </summary>
    private static readonly HashSet<string> SensesMayRead =
    [
        // The plan as built, read once: names, places, colliders' boxes, the drawers and the doors' leaves.
        "Morvena.Platform.World.get_Entities", "Morvena.Platform.World.FindRequired", "Morvena.Platform.World.FindAny",
        "Morvena.Platform.Entity.get_Name", "Morvena.Platform.Entity.get_Transform", "Morvena.Platform.Entity.get_Parent",
        "Morvena.Platform.Entity.Get", "Morvena.Platform.Entity.GetInChildren",
        "Morvena.Platform.BoxCollider.get_Center", "Morvena.Platform.BoxCollider.get_Size",
        "Morvena.Game.doors.DoorController.DoorLocked",
        "Morvena.Game.escape.StartVariants.HammerSpots", "Morvena.Game.escape.StartVariants.KeySpots",
        "Morvena.Game.escape.Items.All", "Morvena.Game.escape.Item.get_Name",
        "Morvena.Game.escape.Items.Hammer", "Morvena.Game.escape.Items.ToiletKey",
        // What shows on screen: whether a thing is drawn, where, and how it stands.
        "Morvena.Platform.Entity.get_ActiveInHierarchy", "Morvena.Platform.Entity.get_ActiveSelf", "Morvena.Platform.Entity.get_IsDestroyed",
        "Morvena.Platform.Transform.get_Position", "Morvena.Platform.Transform.get_Forward", "Morvena.Platform.Transform.get_Rotation",
        "Morvena.Platform.Transform.TransformPoint", "Morvena.Platform.Transform.InverseTransformPoint", "Morvena.Platform.Transform.Find", "Morvena.Platform.Transform.get_Children",
        "Morvena.Platform.Transform.get_Parent", "Morvena.Platform.Transform.get_Entity",
        "Morvena.Platform.Label.get_Text", "Morvena.Game.player.InteractionRay.NoverObj", "Morvena.Game.player.InteractionRay.NoverText",
        "Morvena.Platform.Button.get_KeyBinding", "Morvena.Platform.Button.get_GamepadBinding",
        "Morvena.Platform.AdCard.Draw", "Morvena.Platform.UiDrawItem.get_Text", "Morvena.Platform.IAdProvider.get_Card",
        "Morvena.Platform.AppServices.get_Advertising", "Morvena.Platform.World.get_Services",
        "Morvena.Platform.SceneManager.get_ActiveSceneIndex", "Morvena.Platform.World.get_Scenes",
        // The eye: a ray through the world as the camera draws it.
        "Morvena.Platform.PhysicsSystem.Raycast", "Morvena.Platform.PhysicsWorldExtensions.Physics", "Morvena.Platform.RaycastHit.get_Collider",
        "Morvena.Platform.RaycastHit.get_Distance", "Morvena.Platform.Collider.get_Entity",
        // The body and the controls: the player's own.
        "Morvena.Platform.CharacterController.get_Bottom", "Morvena.Platform.CharacterController.get_Height",
        "Morvena.Platform.Component.get_Enabled",
        "Morvena.Game.player.RigidbodyFirstPersonController.mouseLook", "Morvena.Game.player.MouseLook.XSensitivity", "Morvena.Game.player.MouseLook.YSensitivity",
        "Morvena.Platform.World.get_Input", "Morvena.Platform.World.get_Time", "Morvena.Platform.FrameTime.get_Time",
        "Morvena.Platform.World.GetSystem", "Morvena.Platform.World.get_Settings", "Morvena.Game.common.DifficultyIndex.Stored",
        // The ear: sounds as loud as the speakers make them.
        "Morvena.Platform.AudioSystem.add_Started", "Morvena.Platform.AudioSystem.remove_Started", "Morvena.Platform.AudioSystem.Attenuation",
        "Morvena.Platform.AudioSource.get_Spatial", "Morvena.Platform.AudioSource.get_Volume", "Morvena.Platform.AudioSource.get_MinDistance",
        "Morvena.Platform.AudioSource.get_MaxDistance", "Morvena.Platform.Component.get_Transform", "Morvena.Platform.Component.get_Entity",
        "Morvena.Game.creatures.SeePlayer.Rik", "Morvena.Game.creatures.SeePlayer.sou1", "Morvena.Game.creatures.SeePlayer.sou2",
        "Morvena.Game.creatures.SeePlayer.sou3", "Morvena.Game.creatures.SeePlayer.sou4", "Morvena.Game.creatures.SeePlayer.sou5",
    ];

    private static bool Excluded(Type t, string[] names)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (names.Contains(x.Name)) return true;
        return false;
    }

    private static IEnumerable<Type> Folder() =>
        typeof(Senses).Assembly.GetTypes().Where(t => t.Namespace == typeof(Senses).Namespace);

    private static string Name(MemberInfo m) => $"{m.DeclaringType?.FullName?.Split('`')[0].Replace('+', '.')}.{m.Name}";

    private static bool Outside(MemberInfo m) =>
        m.DeclaringType is { } t && t.Namespace is { } ns && ns.StartsWith("Morvena", StringComparison.Ordinal) && ns != typeof(Senses).Namespace;

    [Fact]
    public void The_player_reads_the_world_only_through_its_senses()
    {
        var wrong = new SortedSet<string>();
        foreach (var type in Folder().Where(t => !Excluded(t, NotThePlayer) && !Excluded(t, TheSenses)))
            foreach (var m in MembersUsed(type))
            {
                if (m.DeclaringType is { } d && d.Namespace == typeof(Senses).Namespace && Excluded(d, NotThePlayer))
                    wrong.Add($"{type.Name} uses {Name(m)}, which is not the player's");
                if (!Outside(m)) continue;
                string name = Name(m), owner = m.DeclaringType!.FullName!.Split('`')[0].Replace('+', '.');
                if (!PlayerMayUse.Contains(owner) && !PlayerMayUse.Contains(name)) wrong.Add($"{type.Name} reads {name}");
            }
        Assert.True(wrong.Count == 0, "past the senses:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_senses_read_only_what_a_player_at_the_screen_could_know()
    {
        var wrong = new SortedSet<string>();
        foreach (var type in Folder().Where(t => Excluded(t, TheSenses) && !Excluded(t, NotThePlayer)))
            foreach (var m in MembersUsed(type))
                if (Outside(m) && !SensesMayRead.Contains(Name(m)) && !PlayerMayUse.Contains(Name(m))
                    && !PlayerMayUse.Contains(m.DeclaringType!.FullName!.Split('`')[0].Replace('+', '.')))
                    wrong.Add($"{type.Name} reads {Name(m)}");
        Assert.True(wrong.Count == 0, "more than a player could know:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void A_reach_past_the_senses_is_caught()
    {
        // The scan itself: a method that reads a door's lock state is found.
        var used = MembersUsed(typeof(Peek)).Select(Name).ToList();
        Assert.Contains("Morvena.Game.doors.DoorController.Locked", used);
    }

    private static class Peek
    {
        public static bool Locked(Morvena.Game.doors.DoorController d) => d.Locked;
    }

    // ---- reading the compiled code ----

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every field, method and constructor the methods of <paramref name="type"/> refer to.</summary>
    private static List<MemberInfo> MembersUsed(Type type)
    {
        var found = new List<MemberInfo>();
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
        foreach (var method in methods)
        {
            var il = method.GetMethodBody()?.GetILAsByteArray();
            if (il == null) continue;
            var typeArgs = type.IsGenericType ? type.GetGenericArguments() : null;
            var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
            for (int i = 0; i < il.Length;)
            {
                short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
                i += il[i] == 0xFE ? 2 : 1;
                var op = OpCodesByValue[value];
                int size = op.OperandType switch
                {
                    OperandType.InlineNone => 0,
                    OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                    OperandType.InlineVar => 2,
                    OperandType.InlineI8 or OperandType.InlineR => 8,
                    OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                    _ => 4,
                };
                if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)
                {
                    try { found.Add(type.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs)!); }
                    catch (ArgumentException) { }
                }
                i += size;
            }
        }
        return found;
    }
}
