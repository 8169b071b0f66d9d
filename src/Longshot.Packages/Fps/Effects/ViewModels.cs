/*
 * Builds a weapon's in-hand model as a tree of primitive parts. Build hangs a scaled root under
 * the weapon, picks one builder by the weapon's kind, and gets back the muzzle point in the root's
 * space, or null where nothing is fired from a barrel. Only with a muzzle does it add the flash,
 * switched off. Each piece goes through Part, which gives it an object, a mesh, a material and the
 * layer. The names tie this to other code: ViewModelParts.Find looks up the moving parts and
 * records where they rest, and WeaponEffects starts its tracers at the flash's position.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>
/// The weapons as the player sees them in hand, built from primitives on the view-model layer that only
/// the weapon camera draws: rifles with receiver, barrel, stock, magazine and scope, pistols, a shotgun with
/// its pump, the knife and the grenade. Each carries a muzzle flash, off until a shot.
/// </summary>
public static class ViewModels
{
    public const string ModelName = "View Model";
    public const string MuzzleFlashName = "Muzzle Flash";

    // The moving parts that reloads and bolt cycles animate (ViewModelMotion finds them by these names).
    public const string ReceiverName = "Receiver";
    /// <summary>
    /// ViewModelParts.Find looks for these as direct children of the model. A weapon that lacks one
    /// gets null there and its motion is skipped, so a builder makes only the parts its weapon has.
    /// </summary>
    public const string MagazineName = "Magazine";
    public const string BoltName = "Bolt";
    public const string SlideName = "Slide";
    public const string PumpName = "Pump";
    public const string ShellName = "Shell";

    /// <summary>Where the weapon sits in front of the eye: right, down and ahead.</summary>
    public static readonly Vector3 HoldOffset = new(0.17f, -0.16f, -0.42f);

    /// <summary>The models are built life size and shown smaller, so that they leave the view to the world.</summary>
    public const float HoldScale = 0.6f;

    private static readonly Material Gunmetal = new(Color.FromFloats(0.16f, 0.17f, 0.19f));
    private static readonly Material Wood = new(Color.FromFloats(0.42f, 0.27f, 0.14f));
    private static readonly Material Polymer = new(Color.FromFloats(0.24f, 0.25f, 0.22f));
    private static readonly Material Steel = new(Color.FromFloats(0.72f, 0.74f, 0.78f));
    private static readonly Material ShellCase = new(Color.FromFloats(0.62f, 0.12f, 0.1f));
    private static readonly Material Olive = new(Color.FromFloats(0.25f, 0.3f, 0.18f));
    private static readonly Material Lens = new(Color.FromFloats(0.1f, 0.2f, 0.35f), Emission: Color.FromFloats(0.05f, 0.1f, 0.2f));
    private static readonly Material Flash = new(Color.FromFloats(1f, 0.8f, 0.35f), Emission: Color.FromFloats(1f, 0.75f, 0.3f), Unlit: true);
    /// <summary>
    /// A cylinder's length runs along Y; this quarter turn about X lays it along Z. Forward is
    /// negative Z throughout the models.
    /// </summary>
    private static readonly Quaternion AlongBarrel = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Builds the model of <paramref name="data"/> under <paramref name="weapon"/>.</summary>
    public static void Build(SceneObject weapon, WeaponData data)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        ArgumentNullException.ThrowIfNull(data);
        // Call this once per weapon, as an earlier model is not removed and a second would share
        // its name.
        var model = weapon.World.CreateObject(ModelName, weapon);
        model.Transform.LocalPosition = HoldOffset;
        // The scale applies to everything below the root but not to HoldOffset. A muzzle built at
        // Z -0.97 is shown 0.582 ahead of the root, and WeaponEffects multiplies its ejection port
        // by the same scale to match.
        model.Transform.LocalScale = new Vector3(HoldScale);
        // The first matching arm wins, so a shotgun marked as secondary is still built as a
        // shotgun. Bolt actions have no arm of their own: Rifle tells them apart.
        var muzzle = data.Kind switch
        {
            WeaponKind.Melee => Knife(model),
            WeaponKind.Grenade => HandGrenade(model),
            WeaponKind.Shotgun => Shotgun(model),
            _ when data.IsSecondary => Pistol(model),
            _ => Rifle(model, data),
        };

        if (muzzle is { } at)
        {
            // A quarter turn plus a half turn makes 270 degrees about X, which points the cone's Y
            // axis forward, away from the player. The mesh stays centred on its own origin and the
            // object is moved to the muzzle, because MuzzleOf reads the object's position.
            var flash = Part(model, MuzzleFlashName, new Primitive(PrimitiveShape.Cone, new Vector3(0.07f, 0.12f, 0.07f), Vector3.Zero, AlongBarrel * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)), Flash);
            flash.Transform.LocalPosition = at;
            flash.SetActive(false);
        }
    }

    private static Vector3? Rifle(SceneObject model, WeaponData data)
    {
        var boltAction = data.Kind == WeaponKind.BoltAction;
        // The barrel's centre is half its length ahead of the receiver's front face at Z -0.2. At
        // 0.75 it runs from -0.2 to -0.95, and at 0.55 to -0.75; the returned muzzle lies 0.02
        // beyond either end.
        var length = boltAction || data.HasScope ? 0.75f : 0.55f;
        Part(model, ReceiverName, MeshDescription.Composite(
            new Primitive(PrimitiveShape.Box, new Vector3(0.05f, 0.07f, 0.3f), new Vector3(0f, 0f, -0.05f)),
            new Primitive(PrimitiveShape.Cylinder, new Vector3(0.022f, length, 0.022f), new Vector3(0f, 0.015f, -0.2f - (length / 2f)), AlongBarrel),
            new Primitive(PrimitiveShape.Box, new Vector3(0.035f, 0.09f, 0.03f), new Vector3(0f, -0.07f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f))), Gunmetal);

        // A bolt action has a short box magazine and a bolt handle on the right; the others a long magazine
        // and a charging handle. Both are parts of their own, so that reloads and bolt cycles can move them.
        if (boltAction)
        {
            // The place is set on the transform, not in the mesh, so it becomes the MagazineRest
            // that reloads return to.
            Part(model, MagazineName, new Primitive(PrimitiveShape.Box, new Vector3(0.03f, 0.05f, 0.07f)), Gunmetal).Transform.LocalPosition = new Vector3(0f, -0.055f, -0.08f);
            // The handle reaches from the part's origin to the knob 0.06 to the right, so turning
            // the part swings the knob around that origin. The cylinder's quarter turn belongs to
            // the mesh because ViewModelParts.Rest resets the part's rotation to identity.
            Part(model, BoltName, MeshDescription.Composite(
                new Primitive(PrimitiveShape.Cylinder, new Vector3(0.012f, 0.06f, 0.012f), new Vector3(0.03f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
                new Primitive(PrimitiveShape.Sphere, new Vector3(0.022f), new Vector3(0.06f, 0f, 0f))), Steel).Transform.LocalPosition = new Vector3(0.01f, 0.01f, 0.02f);
        }
        else
        {
            Part(model, MagazineName, new Primitive(PrimitiveShape.Box, new Vector3(0.03f, 0.11f, 0.06f)), Polymer).Transform.LocalPosition = new Vector3(0f, -0.08f, -0.12f);
            Part(model, BoltName, new Primitive(PrimitiveShape.Box, new Vector3(0.02f, 0.015f, 0.03f)), Steel).Transform.LocalPosition = new Vector3(0.032f, 0.02f, 0.02f);
        }

        Part(model, "Stock", new Primitive(PrimitiveShape.Box, new Vector3(0.045f, 0.09f, 0.25f), new Vector3(0f, -0.03f, 0.22f)), boltAction ? Wood : Polymer);
        if (data.HasScope)
        {
            Part(model, "Scope", MeshDescription.Composite(
                new Primitive(PrimitiveShape.Cylinder, new Vector3(0.045f, 0.26f, 0.045f), new Vector3(0f, 0.075f, -0.08f), AlongBarrel),
                new Primitive(PrimitiveShape.Box, new Vector3(0.02f, 0.04f, 0.02f), new Vector3(0f, 0.045f, -0.02f)),
                new Primitive(PrimitiveShape.Box, new Vector3(0.02f, 0.04f, 0.02f), new Vector3(0f, 0.045f, -0.14f))), Gunmetal);
            // A part has one material, so the lens is separate from the tube. The tube ends at Z
            // -0.21, and the lens, centred at -0.212, shows just in front of it.
            Part(model, "Lens", new Primitive(PrimitiveShape.Cylinder, new Vector3(0.04f, 0.005f, 0.04f), new Vector3(0f, 0.075f, -0.212f), AlongBarrel), Lens);
        }

        return new Vector3(0f, 0.015f, -0.22f - length);
    }

    private static Vector3? Pistol(SceneObject model)
    {
        Part(model, "Frame", new Primitive(PrimitiveShape.Box, new Vector3(0.032f, 0.11f, 0.045f), new Vector3(0.02f, -0.03f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f)), Gunmetal);
        // The offset is in the mesh here, so the slide's transform rests at zero and moves
        // relative to that.
        Part(model, SlideName, new Primitive(PrimitiveShape.Box, new Vector3(0.035f, 0.04f, 0.19f), new Vector3(0.02f, 0.04f, -0.08f)), Gunmetal);
        var magazine = Part(model, MagazineName, new Primitive(PrimitiveShape.Box, new Vector3(0.026f, 0.04f, 0.036f), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f)), Steel);
        // The magazine sits 0.045 below the frame's centre. With the grip raked by 0.25 radians,
        // that puts it about 0.045 × tan 0.25 ≈ 0.012 further back, in line with the grip.
        magazine.Transform.LocalPosition = new Vector3(0.02f, -0.075f, 0.012f);
        return new Vector3(0.02f, 0.04f, -0.19f);
    }

    private static Vector3? Shotgun(SceneObject model)
    {
        Part(model, ReceiverName, MeshDescription.Composite(
            new Primitive(PrimitiveShape.Box, new Vector3(0.05f, 0.07f, 0.25f), new Vector3(0f, 0f, -0.03f)),
            new Primitive(PrimitiveShape.Cylinder, new Vector3(0.03f, 0.6f, 0.03f), new Vector3(0f, 0.02f, -0.45f), AlongBarrel),
            new Primitive(PrimitiveShape.Cylinder, new Vector3(0.025f, 0.5f, 0.025f), new Vector3(0f, -0.015f, -0.4f), AlongBarrel)), Gunmetal);
        // The pump surrounds the lower tube and is its own part so that it can slide along it.
        Part(model, PumpName, new Primitive(PrimitiveShape.Box, new Vector3(0.05f, 0.045f, 0.14f), new Vector3(0f, -0.02f, -0.35f)), Wood);

        // The shell the hand pushes into the loading port below the receiver, shown only while reloading.
        var shell = Part(model, ShellName, MeshDescription.Composite(
            new Primitive(PrimitiveShape.Cylinder, new Vector3(0.02f, 0.06f, 0.02f), Vector3.Zero, AlongBarrel),
            new Primitive(PrimitiveShape.Cylinder, new Vector3(0.022f, 0.012f, 0.022f), new Vector3(0f, 0f, 0.03f), AlongBarrel)), ShellCase);
        shell.Transform.LocalPosition = new Vector3(0f, -0.045f, -0.05f);
        // Only the renderer is turned off, the same switch ShowShell uses, so the shell can still
        // be found and moved while hidden.
        shell.GetComponent<MeshRenderer>()!.Enabled = false;
        Part(model, "Stock", new Primitive(PrimitiveShape.Box, new Vector3(0.045f, 0.09f, 0.25f), new Vector3(0f, -0.03f, 0.2f)), Wood);
        return new Vector3(0f, 0.02f, -0.76f);
    }

    private static Vector3? Knife(SceneObject model)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        Part(model, "Handle", new Primitive(PrimitiveShape.Box, new Vector3(0.03f, 0.035f, 0.11f), new Vector3(0.02f, -0.02f, 0f), tilt), Polymer);
        Part(model, "Blade", new Primitive(PrimitiveShape.Box, new Vector3(0.008f, 0.035f, 0.18f), new Vector3(0.02f, 0.055f, -0.13f), tilt), Steel);
        // Null tells Build to add no flash; MuzzleOf then falls back to the position its caller
        // passes.
        return null;
    }

    private static Vector3? HandGrenade(SceneObject model)
    {
        Part(model, "Body", MeshDescription.Composite(
            new Primitive(PrimitiveShape.Sphere, new Vector3(0.075f), new Vector3(0f, 0f, -0.05f)),
            new Primitive(PrimitiveShape.Box, new Vector3(0.02f, 0.06f, 0.025f), new Vector3(0.02f, 0.05f, -0.05f))), Olive);
        return null;
    }

    private static SceneObject Part(SceneObject parent, string name, Primitive primitive, Material material) =>
        Part(parent, name, MeshDescription.Composite(primitive), material);

    private static SceneObject Part(SceneObject parent, string name, MeshDescription mesh, Material material)
    {
        // The new object's transform is left at its defaults, so a caller may place the part
        // either through the transform or through offsets in the mesh.
        var part = parent.World.CreateObject(name, parent);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Layer = CombatLayers.ViewModels;
        return part;
    }
}
