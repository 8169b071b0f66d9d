/*
 * Appends draw items to the UI's shared draw list, whose order is the drawing order, so the
 * sequence of calls decides what covers what. Emit picks the image or label path by the graphic's
 * type and adds nothing for other types; a focus frame is added by its own call. An image gives at
 * most one item, a label one per laid-out line. Layout sizes such as fonts, borders and line
 * widths are multiplied by the scale passed in to become window pixels.
 */
namespace Longshot.Engine.UI;

/// <summary>Turns the graphics the layout pass reaches into items of <see cref="UiSystem.DrawList"/>.</summary>
internal sealed class UiDrawEmitter(UiSystem ui)
{
    public void Emit(Graphic graphic, in UiPlacement placement, UiRect clip, Selectable? owner, float scale)
    {
        switch (graphic)
        {
            case Image image:
                EmitImage(image, placement, clip, owner, scale);
                break;
            case Label label:
                EmitLabel(label, placement, clip, owner, scale);
                break;
        }
    }

    public void EmitFocusFrame(SceneObject node, in UiPlacement placement, UiRect clip, float scale)
    {
        ui.DrawList.Add(new UiDrawItem
        {
            Kind = UiDrawKind.FocusFrame,
            Source = node,
            Rect = placement.Rect,
            Clip = clip,
            Rotation = placement.Rotation,
            Pivot = placement.Pivot,
            Color = ui.FocusColor,
            LineWidth = ui.FocusLineWidth * scale,
        });
    }

    /// <summary>
    /// The tint multiplies only the one graphic its control resolves as target; other graphics of
    /// that control keep their own colour.
    /// </summary>
    private static Color TintOf(Graphic graphic, Selectable? owner) =>
        owner is not null && owner.ResolvedTarget == graphic ? graphic.Color * owner.CurrentTint : graphic.Color;

    private void EmitImage(Image image, in UiPlacement placement, UiRect clip, Selectable? owner, float scale)
    {
        var drawn = image.DrawnRect(placement.Rect);
        var uv = new UiRect(0f, 0f, 1f, 1f);
        var filled = image.Type == ImageType.Filled;
        var radial = filled && image.FillMethod == FillMethod.Radial;
        // An empty fill adds no item at all, whether linear or radial.
        if (filled && image.FillAmount <= 0f)
        {
            return;
        }

        if (filled && !radial)
        {
            uv = FillGeometry.LinearPart(image.FillMethod, image.FillOrigin, image.FillAmount);
            // Shrinks the rectangle by the same fractions as the sprite part, so the picture is
            // cut, not squeezed: at X 100 and 200 wide, a part with X 0.5 and width 0.5 gives X
            // 200 and width 100. The pivot stays the whole element's, so a rotated fill keeps its
            // place.
            drawn = new UiRect(drawn.X + (uv.X * drawn.Width), drawn.Y + (uv.Y * drawn.Height), uv.Width * drawn.Width, uv.Height * drawn.Height);
        }

        ui.DrawList.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Source = image.Object,
            Rect = drawn,
            Clip = clip,
            Rotation = placement.Rotation,
            Pivot = placement.Pivot,
            Color = TintOf(image, owner),
            Sprite = image.Sprite,
            Uv = uv,
            Sliced = image.Type == ImageType.Sliced && image.Sprite is not null,
            BorderScale = scale,
            Radial = radial,
            FillAmount = filled ? image.FillAmount : 1f,
            FillOrigin = image.FillOrigin,
            FillClockwise = image.FillClockwise,
        });
    }

    private void EmitLabel(Label label, in UiPlacement placement, UiRect clip, Selectable? owner, float scale)
    {
        var rect = placement.Rect;
        var fontPixels = label.FontSize * scale;
        var measurer = ui.TextMeasurer;
        // Must run before the lines are read, with the same font size the items carry.
        label.LayOut(rect, fontPixels, measurer);
        var lineHeight = measurer.LineHeight(fontPixels);
        // A line kept whole can be wider than its box, so every mode but Overflow also clips to
        // the box.
        var lineClip = label.Overflow == TextOverflow.Overflow ? clip : clip.Intersect(rect);
        var color = TintOf(label, owner);
        var lines = label.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Line positions are relative to the label's box, hence the added rectangle origin.
            ui.DrawList.Add(new UiDrawItem
            {
                Kind = UiDrawKind.Text,
                Source = label.Object,
                Rect = new UiRect(rect.X + line.X, rect.Y + line.Y, line.Width, lineHeight),
                Clip = lineClip,
                Rotation = placement.Rotation,
                Pivot = placement.Pivot,
                Color = color,
                Text = line.Text,
                FontSize = fontPixels,
            });
        }
    }
}
