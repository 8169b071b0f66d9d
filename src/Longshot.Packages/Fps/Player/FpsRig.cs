using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>
/// The first-person player rig as level scenes expect it:
/// <code>
/// Player                 character mover, input
///   FPS Player           health (FpsPlayer), movement, the player's sounds
///   FPS Camera           mouse look, at eye height
///     Main Camera        the world view; the aim ray starts here
///     Weapon Camera      draws only the view models, over the world
///   FPS Weapons          weapon manager, view-model motion, shot effects and sounds; one child per weapon slot
/// </code>
/// and the HUD canvas with the pain fade, crosshair and hit marker.
/// </summary>
public sealed class FpsRig
{
    public const string RootName = "Player";
    public const string PlayerName = "FPS Player";
    public const string CameraName = "FPS Camera";
    public const string WeaponsName = "FPS Weapons";
    public const string MainCameraName = "Main Camera";
    public const string WeaponCameraName = "Weapon Camera";

    private FpsRig(SceneObject root)
    {
        Root = root;
    }

    public SceneObject Root { get; }

    public FpsPlayer Player { get; private set; } = null!;

    public PlayerMovement Movement { get; private set; } = null!;

    public MouseLook Look { get; private set; } = null!;

    public WeaponManager Weapons { get; private set; } = null!;

    public Camera MainCamera { get; private set; } = null!;

    public Camera WeaponCamera { get; private set; } = null!;

    public PlayerInput Input { get; private set; } = null!;

    public PlayerHud Hud { get; private set; } = null!;

    /// <summary>
    /// How far the world view reaches with <paramref name="weapons"/>: twice the longest weapon's range, so
    /// that the ground behind a mark at that range is drawn too; never less than <paramref name="least"/>.
    /// </summary>
    public static float DrawDistance(IReadOnlyList<WeaponData> weapons, float least)
    {
        ArgumentNullException.ThrowIfNull(weapons);
        var longest = 0f;
        foreach (var weapon in weapons)
        {
            longest = MathF.Max(longest, weapon.Range);
        }

        return MathF.Max(least, 2f * longest);
    }

    /// <summary>
    /// Builds the rig in <paramref name="scene"/> with one weapon object per record of <paramref name="weapons"/>,
    /// the weapon order (record n is slot n). No weapon is given yet: the level sets the have-weapon flags.
    /// </summary>
    public static FpsRig Build(Scene scene, IReadOnlyList<WeaponData> weapons)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(weapons);
        var root = scene.CreateObject(RootName);
        var rig = new FpsRig(root);
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = Stances.BodyHeight(PlayerStance.Standing);
        mover.StepHeight = 0.4f;
        mover.CollisionMask = CombatLayers.Sight;
        rig.Input = root.AddComponent<PlayerInput>();

        var body = scene.CreateObject(PlayerName, root);
        rig.Player = body.AddComponent<FpsPlayer>();
        rig.Movement = body.AddComponent<PlayerMovement>();
        var voice = body.AddComponent<AudioSource>();
        voice.Spatial = false;
        var sounds = body.AddComponent<PlayerSounds>();

        var eyes = scene.CreateObject(CameraName, root);
        eyes.Transform.LocalPosition = new Vector3(0f, Stances.EyeHeight(PlayerStance.Standing), 0f);
        rig.Look = eyes.AddComponent<MouseLook>();
        var main = scene.CreateObject(MainCameraName, eyes);
        rig.MainCamera = main.AddComponent<Camera>();
        rig.MainCamera.FieldOfView = 65f;
        rig.MainCamera.FarPlane = DrawDistance(weapons, rig.MainCamera.FarPlane);
        rig.MainCamera.CullingMask = Camera.AllLayers & ~(1u << CombatLayers.ViewModels);
        var overlay = scene.CreateObject(WeaponCameraName, eyes);
        rig.WeaponCamera = overlay.AddComponent<Camera>();
        rig.WeaponCamera.FieldOfView = 55f;
        rig.WeaponCamera.NearPlane = 0.01f;
        rig.WeaponCamera.FarPlane = 5f;
        rig.WeaponCamera.Depth = 1;
        rig.WeaponCamera.ClearDepthOnly = true;
        rig.WeaponCamera.CullingMask = 1u << CombatLayers.ViewModels;

        var arms = scene.CreateObject(WeaponsName, root);
        rig.Weapons = arms.AddComponent<WeaponManager>();
        var order = new SceneObject[weapons.Count];
        for (var slot = 0; slot < weapons.Count; slot++)
        {
            var weaponObject = scene.CreateObject(weapons[slot].Name, arms);
            weaponObject.AddComponent<Weapon>().Data = weapons[slot];
            ViewModels.Build(weaponObject, weapons[slot]);
            order[slot] = weaponObject;
        }

        var effects = arms.AddComponent<WeaponEffects>();
        var motion = arms.AddComponent<ViewModelMotion>();
        var weaponSounds = arms.AddComponent<WeaponSounds>();
        weaponSounds.Shot = Source(scene, arms, "Shot Sound");
        weaponSounds.Mechanics = Source(scene, arms, "Mechanics Sound");
        weaponSounds.Feedback = Source(scene, arms, "Feedback Sound");
        var impact = scene.CreateObject("Impact Sound");
        weaponSounds.Impact = impact.AddComponent<AudioSource>();
        weaponSounds.Impact.MaxDistance = 200f;

        rig.Hud = PlayerHud.Build(scene, rig.Player);
        motion.Weapons = rig.Weapons;
        weaponSounds.Motion = motion;
        rig.Wire(mover, sounds, voice, effects, weaponSounds, order);
        if (weapons.Any(weapon => weapon.Kind == WeaponKind.Grenade))
        {
            Grenade.Stock(scene);
        }

        return rig;
    }

    private static AudioSource Source(Scene scene, SceneObject parent, string name)
    {
        var source = scene.CreateObject(name, parent).AddComponent<AudioSource>();
        source.Spatial = false;
        return source;
    }

    private void Wire(CharacterMover mover, PlayerSounds sounds, AudioSource voice, WeaponEffects effects, WeaponSounds weaponSounds, SceneObject[] order)
    {
        var eyes = Look.Transform;
        Player.Movement = Movement;
        Player.Look = Look;
        Player.Weapons = Weapons;
        Movement.Body = Root.Transform;
        Movement.Eyes = eyes;
        Movement.Mover = mover;
        Look.Body = Root.Transform;
        Look.Weapons = Weapons;
        Weapons.WeaponOrder = order;
        Weapons.Aim = MainCamera.Transform;
        Weapons.ViewCamera = MainCamera;
        Weapons.Eyes = eyes;
        Weapons.Player = Player;
        Weapons.Movement = Movement;
        Input.Movement = Movement;
        Input.Look = Look;
        Input.Weapons = Weapons;
        Input.Player = Player;
        sounds.Player = Player;
        sounds.Voice = voice;
        effects.Weapons = Weapons;
        effects.ViewModelCamera = WeaponCamera;
        weaponSounds.Weapons = Weapons;
    }
}
