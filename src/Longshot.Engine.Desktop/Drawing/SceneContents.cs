/*
 * Sorts the components of active objects into one list per kind of drawable, and picks the single
 * sky, sun, point light and lighting settings that the frame uses. Gather empties the results of
 * the frame before, then Walk goes depth first through the active scene and after it the kept
 * scene, so where the first found wins, the active scene has precedence. Cameras are then put in
 * depth order and the static renderers hashed into a signature. SceneFrame reads the lists while
 * drawing, so Gather has to run before SceneFrame.Begin, and the results hold only until the next
 * Gather.
 */
using System.Runtime.CompilerServices;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>
/// What one frame draws, gathered by one walk over the loaded scenes' active objects. The lists are
/// reused from frame to frame, so gathering allocates nothing.
/// </summary>
internal sealed class SceneContents
{
    public List<Camera> Cameras { get; } = [];

    /// <summary>
    /// Enabled renderers that are neither static nor see-through; SceneFrame draws these in batches
    /// and takes its moving shadow casters from here.
    /// </summary>
    public List<MeshRenderer> Dynamic { get; } = [];

    /// <summary>Moving renderers whose material is see-through (alpha below 255): drawn last, casting no shadow.</summary>
    public List<MeshRenderer> Translucent { get; } = [];

    public List<MeshRenderer> Static { get; } = [];

    public List<LineRenderer> Lines { get; } = [];

    public List<Terrain> Terrains { get; } = [];

    public List<InstancedProps> Props { get; } = [];

    public List<Water> Waters { get; } = [];

    /// <summary>The first enabled sky of the loaded scenes; it lights the scene when there is one.</summary>
    public Sky? Sky { get; private set; }

    public DirectionalLight? Light { get; private set; }

    /// <summary>The brightest shining point light of the loaded scenes, if any.</summary>
    public PointLight? PointLight { get; private set; }

    public SceneLighting Lighting { get; private set; } = SceneLighting.Defaults;

    /// <summary>Changes whenever the set of static renderers or their material or layer changes.</summary>
    public int StaticSignature { get; private set; }

    public void Gather(World world)
    {
        Cameras.Clear();
        Dynamic.Clear();
        Translucent.Clear();
        Static.Clear();
        Lines.Clear();
        Terrains.Clear();
        Props.Clear();
        Waters.Clear();
        // Walk fills Sky and Light only while they are null and compares point lights with the one
        // held, so a value left from the last frame would block this frame's.
        Sky = null;
        Light = null;
        PointLight = null;
        Lighting = SceneLighting.Defaults;
        // Lighting is never null, so a flag shared by both walks records whether a scene has
        // supplied its own.
        var lightingFound = false;
        Walk(world.Scenes.ActiveScene.Roots, ref lightingFound);
        Walk(world.Scenes.KeptScene.Roots, ref lightingFound);
        SortByDepth(Cameras);
        // Hashes identities in list order: swapping a mesh or material object, or reordering the
        // renderers, changes the result, while editing a material in place or moving a renderer
        // does not.
        var signature = default(HashCode);
        foreach (var renderer in Static)
        {
            signature.Add(RuntimeHelpers.GetHashCode(renderer));
            signature.Add(RuntimeHelpers.GetHashCode(renderer.Material));
            signature.Add(RuntimeHelpers.GetHashCode(renderer.Mesh));
            signature.Add(renderer.Layer);
        }

        StaticSignature = signature.ToHashCode();
    }

    private void Walk(IReadOnlyList<SceneObject> objects, ref bool lightingFound)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var sceneObject = objects[i];
            if (!sceneObject.ActiveInHierarchy)
            {
                // Skips the children too, as the recursion below is never reached.
                continue;
            }

            var components = sceneObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    // Static is tested first, so a static renderer goes to Static even if its
                    // material is see-through.
                    case MeshRenderer { Enabled: true } renderer:
                        (renderer.IsStatic ? Static : renderer.Material.IsSeeThrough ? Translucent : Dynamic).Add(renderer);
                        break;
                    case LineRenderer line when line.IsVisible:
                        Lines.Add(line);
                        break;
                    case Camera { Enabled: true } camera:
                        Cameras.Add(camera);
                        break;
                    case DirectionalLight { Enabled: true } light when Light is null:
                        Light = light;
                        break;
                    // The strict comparison keeps the earlier of equals: intensities 2, 5, 5 leave
                    // the second light chosen.
                    case PointLight point when point.IsShining && (PointLight is null || point.Intensity > PointLight.Intensity):
                        PointLight = point;
                        break;
                    case Terrain terrain when terrain.IsVisible:
                        Terrains.Add(terrain);
                        break;
                    case InstancedProps props when props.IsVisible:
                        Props.Add(props);
                        break;
                    case Water water when water.IsVisible:
                        Waters.Add(water);
                        break;
                    case Sky { Enabled: true } sky when Sky is null:
                        Sky = sky;
                        break;
                    case SceneLighting lighting when !lightingFound:
                        Lighting = lighting;
                        lightingFound = true;
                        break;
                }
            }

            Walk(sceneObject.Children, ref lightingFound);
        }
    }

    private static void SortByDepth(List<Camera> cameras)
    {
        // Insertion sort: stable (equal depths keep scene order) and allocation-free.
        for (var i = 1; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var j = i - 1;
            // Stops at an equal depth, which keeps ties in order. Depths 0, 2, 1: the 2 shifts
            // right and the 1 lands between.
            while (j >= 0 && cameras[j].Depth > camera.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }

            cameras[j + 1] = camera;
        }
    }
}
