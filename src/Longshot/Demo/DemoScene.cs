/*
 * Builds a small showcase scene entirely in code. Build checks its argument, then BuildWorld
 * creates the lighting, camera, ground, boxes, tower, spinner and laser, and BuildPanel creates
 * the canvas and its controls. Movement and reactions belong to scripts attached along the way:
 * CameraOrbit carries the camera round, Spin turns one box, and DemoPanel listens to the button
 * and slider and rewrites the status label. The two halves share nothing but the scene.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Demo;

/// <summary>
/// The built-in demo: lit, textured boxes on a grass field under a sky with fog, a camera circling them,
/// a laser line, and a UI panel with a button, a slider and a label. Smoke tests and benchmarks use it.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>The panel's colour, which the visual smoke test looks for.</summary>
    public static readonly Color PanelColor = new(24, 34, 48, 255);

    /// <summary>
    /// Together with PanelSize this makes the panel span 40 to 440 on one axis and 40 to 340 on the
    /// other, in canvas units.
    /// </summary>
    public static readonly Vector2 PanelPosition = new(40f, 40f);

    public static readonly Vector2 PanelSize = new(400f, 300f);

    /// <summary>
    /// Used for both the fog and the sky's horizon, so that distant ground fades into the sky
    /// without a visible edge; give the two different colours and the seam shows.
    /// </summary>
    private static readonly Color SkyHorizon = Color.FromFloats(0.78f, 0.84f, 0.90f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        BuildWorld(scene);
        BuildPanel(scene);
    }

    private static void BuildWorld(Scene scene)
    {
        var lighting = scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.AmbientColor = Color.FromFloats(0.42f, 0.46f, 0.55f);
        lighting.FogColor = SkyHorizon;
        lighting.FogDensity = 0.012f;

        var sun = scene.CreateObject("Sun");
        // The object has not been moved, so the point it looks at serves as the light's direction:
        // steeply down, leaning towards negative x and z.
        sun.Transform.LookAt(new Vector3(-0.45f, -1f, -0.3f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromFloats(1f, 0.95f, 0.84f);
        light.Intensity = 1.05f;

        var camera = scene.CreateObject("Main Camera");
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 55f;
        lens.FarPlane = 600f;
        lens.SkyTopColor = Color.FromFloats(0.30f, 0.50f, 0.80f);
        lens.SkyHorizonColor = SkyHorizon;
        // No position is set here because CameraOrbit overwrites it on every update. Its default
        // radius of 34 keeps the camera outside the boxes, whose centres reach 18 on each axis,
        // and outside the tower at 26.
        camera.AddComponent<CameraOrbit>();

        var ground = scene.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshDescription.Plane(400f, 400f);
        ground.Material = new Material(Color.White, new TextureDescription(TexturePattern.Grass, Color.FromFloats(0.33f, 0.52f, 0.22f), Color.FromFloats(0.22f, 0.36f, 0.14f), Scale: 0.25f));
        // Marked static, as the boxes are, because no script moves them. The spinner is left
        // unmarked since Spin rotates it.
        ground.IsStatic = true;

        var crate = new Material(Color.White, new TextureDescription(TexturePattern.Concrete, Color.FromFloats(0.72f, 0.62f, 0.46f), Color.FromFloats(0.52f, 0.42f, 0.30f), Scale: 0.5f, Seed: 3));
        var concrete = new Material(Color.White, new TextureDescription(TexturePattern.Concrete, Color.FromFloats(0.70f, 0.70f, 0.68f), Color.FromFloats(0.48f, 0.48f, 0.47f), Scale: 0.35f, Seed: 7));
        var painted = new Material(Color.FromFloats(0.75f, 0.22f, 0.18f));
        var boxes = scene.CreateObject("Boxes");
        // Counts boxes across both loops to name them: x is the outer loop, so the 49 names run
        // from 0 at (-3, -3) through 24 at the centre to 48 at (3, 3).
        var index = 0;
        for (var x = -3; x <= 3; x++)
        {
            for (var z = -3; z <= 3; z++)
            {
                var height = 1f + (((x * 7) + (z * 13) + 21) % 4);
                var box = scene.CreateObject(index.ToString(System.Globalization.CultureInfo.InvariantCulture), boxes);
                box.Transform.LocalPosition = new Vector3(x * 6f, height / 2f, z * 6f);
                // The remainder keeps the sign of x + z, so the yaw is one of -30, -15, 0, 15 and
                // 30. For example, x + z = -5 leaves -2 and gives -30, while 5 gives 30.
                box.Transform.LocalEulerAngles = new Vector3(0f, ((x + z) % 3) * 15f, 0f);
                var renderer = box.AddComponent<MeshRenderer>();
                renderer.Mesh = MeshDescription.Box(2f, height, 2f);
                // Alternates the two materials like a chessboard. Testing for 0 also works for
                // negative sums, whose odd remainder is -1 rather than 1.
                renderer.Material = ((x + z) % 2 == 0) ? crate : concrete;
                renderer.IsStatic = true;
                index++;
            }
        }

        var tower = scene.CreateObject("Tower").AddComponent<MeshRenderer>();
        // The parts meet without a gap: the cylinder, 8 high and centred at 4, ends at 8, and the
        // cone, 2 high and centred at 9, runs from 8 to 10. Change one height and both centres
        // need working out again.
        tower.Mesh = MeshDescription.Composite(
            new Primitive(PrimitiveShape.Cylinder, new Vector3(2.4f, 8f, 2.4f), new Vector3(0f, 4f, 0f)),
            new Primitive(PrimitiveShape.Cone, new Vector3(3.2f, 2f, 3.2f), new Vector3(0f, 9f, 0f)));
        tower.Material = painted;
        tower.Transform.LocalPosition = new Vector3(0f, 0f, -26f);

        var spinner = scene.CreateObject("Spinner");
        spinner.Transform.LocalPosition = new Vector3(0f, 6.5f, 0f);
        var spinnerRenderer = spinner.AddComponent<MeshRenderer>();
        spinnerRenderer.Mesh = MeshDescription.Box(1.5f, 1.5f, 1.5f);
        spinnerRenderer.Material = new Material(Color.FromFloats(0.95f, 0.78f, 0.20f), Emission: Color.FromFloats(0.12f, 0.08f, 0f));
        spinner.AddComponent<Spin>();

        var laser = scene.CreateObject("Laser").AddComponent<LineRenderer>();
        // The beam starts at the grid's corner (-3 * 6 = -18 on x and z) and ends at the spinner's
        // position, which is repeated here as a literal; move the spinner and this end must
        // follow.
        laser.SetEnds(new Vector3(-18f, 1.2f, -18f), new Vector3(0f, 6.5f, 0f));
        laser.StartWidth = 0.15f;
        laser.EndWidth = 0.06f;
        laser.Color = new Color(255, 40, 30);
    }

    private static void BuildPanel(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>().Stretch();
        canvasObject.AddComponent<Canvas>();

        var panel = RectTransform.Create(canvasObject, "Panel").Place(Vector2.Zero, PanelPosition, PanelSize, Vector2.Zero);
        panel.Object.AddComponent<Image>().Color = PanelColor;

        // Rows inside the panel start at 24 and are 352 wide, which leaves 24 on the far side of
        // the panel's 400.
        var title = Text(panel.Object, "Title", "Longshot", 34f, new Vector2(24f, 18f), new Vector2(352f, 44f));
        title.Color = new Color(255, 214, 102);
        Text(panel.Object, "Hint", "Engine demo: lit boxes, fog, UI.", 18f, new Vector2(24f, 64f), new Vector2(352f, 26f)).Color = new Color(190, 200, 214);

        var buttonRect = RectTransform.Create(panel.Object, "PressButton").Place(Vector2.Zero, new Vector2(24f, 104f), new Vector2(200f, 52f), Vector2.Zero);
        buttonRect.Object.AddComponent<Image>().Color = new Color(62, 126, 206);
        var button = buttonRect.Object.AddComponent<Button>();
        var caption = Text(buttonRect.Object, "Label", "Press", 24f, Vector2.Zero, new Vector2(200f, 52f));
        caption.Alignment = Alignment.Center;
        caption.Color = Color.White;

        var sliderRect = RectTransform.Create(panel.Object, "VolumeSlider").Place(Vector2.Zero, new Vector2(24f, 184f), new Vector2(352f, 20f), Vector2.Zero);
        sliderRect.Object.AddComponent<Image>().Color = new Color(52, 64, 82);
        var fill = RectTransform.Create(sliderRect.Object, "Fill").Stretch();
        fill.Object.AddComponent<Image>().Color = new Color(92, 196, 120);
        // Anchored at the middle of the track's start edge and centred on its own pivot. At 32
        // high on a 20 high track, it stands out by 6 on either side.
        var handle = RectTransform.Create(sliderRect.Object, "Handle").Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(16f, 32f), new Vector2(0.5f, 0.5f));
        handle.Object.AddComponent<Image>().Color = new Color(236, 240, 245);
        var slider = sliderRect.Object.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetImage = handle.Object.GetComponent<Image>();

        var status = Text(panel.Object, "Status", "", 22f, new Vector2(24f, 232f), new Vector2(352f, 48f));
        status.Color = new Color(230, 236, 244);

        var controller = panel.Object.AddComponent<DemoPanel>();
        // Bind hands the controller its label and slider and registers its listeners, so it needs
        // all three controls to exist already.
        controller.Bind(button, slider, status);
        // Set after the range, so 50 falls within 0 to 100, and without notifying, so the listener
        // added by Bind does not run. The label still gets the value, because DemoPanel's OnStart
        // refreshes it; until then its text is empty.
        slider.SetValueWithoutNotify(50f);
    }

    /// <summary>
    /// Creates a left-aligned label in its own rectangle, placed relative to the parent, and
    /// returns it so that the caller can set the colour or override the alignment, as the button's
    /// caption does.
    /// </summary>
    private static Label Text(SceneObject parent, string name, string text, float size, Vector2 position, Vector2 box)
    {
        var rect = RectTransform.Create(parent, name).Place(Vector2.Zero, position, box, Vector2.Zero);
        var label = rect.Object.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = Alignment.Left;
        return label;
    }

}
