using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Packages.UiKit;

/// <summary>Short ways to build the usual UI objects from code: canvases, panels, texts and buttons.</summary>
public static class UiParts
{
    /// <summary>Makes <paramref name="root"/> (a root object) a canvas that fills the window.</summary>
    public static Canvas MakeCanvas(SceneObject root, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(root);
        (root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>()).Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child filling its parent (inset by <paramref name="inset"/>) with a plain or sprite image.</summary>
    public static Image Fill(SceneObject parent, string name, Color color, float inset = 0f, Sprite? sprite = null)
    {
        var image = RectTransform.Create(parent, name).Stretch(inset).Object.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A child image of a fixed size placed at <paramref name="anchor"/> of its parent.</summary>
    public static Image Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = RectTransform.Create(parent, name).Place(anchor, position, size).Object.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A text label of a fixed size placed at <paramref name="anchor"/> of its parent.</summary>
    public static Label Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, Alignment alignment = Alignment.Center)
    {
        var label = RectTransform.Create(parent, name).Place(anchor, position, size).Object.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = true;
        return label;
    }

    /// <summary>A button with a caption, its press bound to <paramref name="onPress"/>.</summary>
    public static Button TextButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onPress)
    {
        ArgumentNullException.ThrowIfNull(onPress);
        var image = Box(parent, name, anchor, position, size, color);
        var button = image.Object.AddComponent<Button>();
        button.AddPressListener(onPress);
        var label = RectTransform.Create(image.Object, "Text").Stretch(4f).Object.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = Math.Min(28f, size.Y * 0.45f);
        label.Color = Color.White;
        label.Alignment = Alignment.Center;
        return button;
    }

    /// <summary>A horizontal slider: a track of <paramref name="size"/> with a coloured fill and a white handle, its value changes bound to <paramref name="onChange"/>.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 position, Vector2 size, Color fillColor, float minimum, float maximum, Action<float> onChange)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        var track = Box(parent, name, Vector2.Zero, position, size, new Color(255, 255, 255, 50));
        var fill = RectTransform.Create(track.Object, "Fill").Stretch();
        fill.Object.AddComponent<Image>().Color = fillColor;
        var handle = RectTransform.Create(track.Object, "Handle").Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(22f, 36f), new Vector2(0.5f, 0.5f));
        var knob = handle.Object.AddComponent<Image>();
        knob.Color = Color.White;
        var slider = track.Object.AddComponent<Slider>();
        slider.MinValue = minimum;
        slider.MaxValue = maximum;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetImage = knob;
        slider.AddValueChangedListener(onChange);
        return slider;
    }
}
