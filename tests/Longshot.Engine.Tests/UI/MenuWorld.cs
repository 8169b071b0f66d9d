using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

/// <summary>
/// A headless world with a menu-like canvas: a panel, a column of 20 buttons each with an icon and a label,
/// a slider, a scroll view of 30 rows with wrapped labels and a radial-filled image. <see cref="Browse"/>
/// moves the pointer over it (hovering the buttons, the slider and the rows) and turns the wheel over the
/// list now and then, as a player browsing a menu would.
/// </summary>
/// <remarks>Shared by the allocation test and the UI benchmark (linked into the benchmark project).</remarks>
internal sealed class MenuWorld : IDisposable
{
    public const int ButtonCount = 20;
    public const int RowCount = 30;

    public MenuWorld()
    {
        World = TestWorlds.New();
        var canvas = Canvas.Create(World, "Menu");
        var rounded = World.Ui.Sprites.GetOrPaint("menu/rounded", 32, 32, painter => painter.FillRoundedRect(0f, 0f, 32f, 32f, 8f, Color.White), Padding.All(8f));
        var icon = World.Ui.Sprites.GetOrPaint("menu/dot", 64, 64, painter => painter.FillCircle(32f, 32f, 28f, Color.White));

        var panel = Child(canvas.Object, "Panel").Stretch(20f);
        AddImage(panel, rounded, ImageType.Sliced).Color = new Color(30, 34, 40, 230);

        var column = Child(panel.Object, "Buttons").Place(Vector2.Zero, new Vector2(20f, 20f), new Vector2(360f, 640f));
        var layout = column.Object.AddComponent<VerticalLayout>();
        layout.Spacing = 4f;
        layout.ExpandCrossAxis = true;
        for (var i = 0; i < ButtonCount; i++)
        {
            var tile = Child(column.Object, $"Button {i}");
            tile.SizeDelta = new Vector2(360f, 28f);
            AddImage(tile, rounded, ImageType.Sliced);
            tile.Object.AddComponent<Button>();
            AddImage(Child(tile.Object, "Icon").Place(new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(24f, 24f)), icon, ImageType.Simple).PreserveAspect = true;
            var caption = AddLabel(Child(tile.Object, "Caption").Stretch(), $"Mission {i + 1}: the bridge at dawn", 18f);
            caption.Alignment = Alignment.Center;
            caption.Overflow = TextOverflow.Ellipsis;
        }

        var sliderRect = Child(panel.Object, "Volume").Place(Vector2.Zero, new Vector2(420f, 20f), new Vector2(400f, 24f));
        AddImage(sliderRect, rounded, ImageType.Sliced).Color = new Color(80, 80, 80);
        var fill = Child(sliderRect.Object, "Fill").Stretch();
        AddImage(fill, rounded, ImageType.Sliced).Color = new Color(90, 170, 255);
        var handle = Child(sliderRect.Object, "Handle");
        handle.SizeDelta = new Vector2(24f, 0f);
        AddImage(handle, rounded, ImageType.Sliced);
        Slider = sliderRect.Object.AddComponent<Slider>();
        Slider.FillRect = fill;
        Slider.HandleRect = handle;
        Slider.Value = 0.6f;

        var viewport = Child(panel.Object, "List").Place(Vector2.Zero, new Vector2(420f, 70f), new Vector2(400f, 560f));
        AddImage(viewport, sprite: null, ImageType.Simple).Color = new Color(20, 20, 24);
        var scroll = viewport.Object.AddComponent<ScrollView>();
        var content = Child(viewport.Object, "Content");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        var rows = content.Object.AddComponent<VerticalLayout>();
        rows.ResizeToFit = true;
        rows.ExpandCrossAxis = true;
        rows.Padding = Padding.All(4f);
        for (var i = 0; i < RowCount; i++)
        {
            var row = Child(content.Object, $"Row {i}");
            row.SizeDelta = new Vector2(0f, 48f);
            AddImage(row, rounded, ImageType.Sliced).Color = i % 2 == 0 ? new Color(44, 48, 56) : new Color(52, 56, 64);
            var text = AddLabel(Child(row.Object, "Text").Stretch(6f), $"Row {i + 1}: a longer line of text that the label wraps to fit its width", 14f);
            text.Wrap = true;
            text.Overflow = TextOverflow.Truncate;
        }

        var spinnerRect = Child(panel.Object, "Loading").Place(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(96f, 96f));
        Radial = AddImage(spinnerRect, icon, ImageType.Filled);
        Radial.FillMethod = FillMethod.Radial;
        Radial.FillOrigin = FillOrigin.Top;
    }

    public World World { get; }

    public Slider Slider { get; }

    public Image Radial { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Frame { get; private set; }

    /// <summary>One frame of browsing: the pointer moves on its path over the whole menu and the wheel turns every 30 frames.</summary>
    public void Browse()
    {
        var input = World.Input;
        var t = Frame / 60f;
        input.SetPointer(new Vector2(640f + (600f * MathF.Sin(t * 1.3f)), 360f + (340f * MathF.Sin(t * 0.7f))));
        if (Frame % 30 == 0)
        {
            input.AddWheel(Frame % 120 < 60 ? -1f : 1f);
        }

        Step();
    }

    /// <summary>One frame with the input as set: the radial fill goes round every two seconds, the world steps and the backend's layout pass runs.</summary>
    public void Step()
    {
        Frame++;
        Radial.FillAmount = (Frame % 120) / 120f;
        World.Step();
        World.Ui.UpdateLayout();
    }

    public void Dispose() => World.Dispose();

    private static RectTransform Child(SceneObject parent, string name) => RectTransform.Create(parent, name);

    private static Image AddImage(RectTransform rect, Sprite? sprite, ImageType type)
    {
        var image = rect.Object.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        return image;
    }

    private static Label AddLabel(RectTransform rect, string text, float fontSize)
    {
        var label = rect.Object.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = new Color(235, 235, 235);
        return label;
    }
}
