/*
 * Describes scene objects as JSON and operates the UI controls on them. Each op resolves its
 * object first and throws an AutomationException when the object or the needed component is
 * missing. Find and Tree share WriteFields, which calls WriteTree for nested children, so the two
 * recurse together until the depth runs out. Click and Slide check that the control can be used,
 * act on it, and only then write the object's fields, so the answer shows the state after the
 * action.
 */
using System.Text.Json;
using Longshot.Engine.UI;

namespace Longshot.Automation;

/// <summary>The ops on scene objects by path: <c>find</c>, <c>tree</c>, <c>text</c>, <c>click</c> and <c>slide</c>.</summary>
internal sealed class ObjectOps(AutomationContext context)
{
    private World World => context.World;

    public void Find(AutomationRequest request, Utf8JsonWriter writer)
    {
        var found = context.RequireObject(request, "find");
        // Writes straight into the answer's open object; depth 0 lists the children by name only.
        WriteFields(writer, found, depth: 0);
    }

    public void Tree(AutomationRequest request, Utf8JsonWriter writer)
    {
        var depth = request.OptionalInt("depth", 0, 64) ?? 8;
        writer.WritePropertyName("tree");
        // With a path, "tree" is a single object; without one it is an array holding the roots of
        // all loaded scenes.
        if (request.OptionalString("path") is { } path)
        {
            WriteTree(writer, ObjectPaths.Require(World, path, "tree"), depth);
            return;
        }

        writer.WriteStartArray();
        foreach (var scene in World.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                WriteTree(writer, root, depth);
            }
        }

        writer.WriteEndArray();
    }

    public void Text(AutomationRequest request, Utf8JsonWriter writer)
    {
        var found = context.RequireObject(request, "text");
        var label = found.GetComponent<Label>() ?? throw new AutomationException($"text: '{found.Path}' has no Label");
        writer.WriteString("text", label.Text);
    }

    public void Click(AutomationRequest request, Utf8JsonWriter writer)
    {
        var found = context.RequireObject(request, "click");
        var button = found.GetComponent<Button>() ?? throw new AutomationException($"click: '{found.Path}' has no Button");
        // Checked before pressing, so that an inactive object gets its own message and a false
        // from Press can be reported as not interactable.
        if (!found.ActiveInHierarchy)
        {
            throw new AutomationException($"click: '{found.Path}' is not active in the hierarchy");
        }

        if (!button.Press())
        {
            throw new AutomationException($"click: '{found.Path}' is not interactable");
        }

        JsonValues.WriteObjectFields(writer, found);
    }

    public void Slide(AutomationRequest request, Utf8JsonWriter writer)
    {
        var found = context.RequireObject(request, "slide");
        // Read before the slider is touched, so a missing or mistyped value leaves the selection
        // as it was.
        var value = request.RequireFloat("value");
        var slider = found.GetComponent<Slider>() ?? throw new AutomationException($"slide: '{found.Path}' has no Slider");
        if (!slider.IsInteractable)
        {
            throw new AutomationException($"slide: '{found.Path}' is not active and interactable");
        }

        // As a drag does: the slider becomes the selection, then its value changes (listeners run).
        World.Ui.Select(found);
        slider.Value = value;
        JsonValues.WriteObjectFields(writer, found);
    }

    /// <summary>
    /// Wraps the fields in an object of their own; WriteFields alone expects the caller to have
    /// opened one.
    /// </summary>
    private static void WriteTree(Utf8JsonWriter writer, SceneObject sceneObject, int depth)
    {
        writer.WriteStartObject();
        WriteFields(writer, sceneObject, depth);
        writer.WriteEndObject();
    }

    /// <summary>The object's fields, its world placement, its component names and its children: objects down to <paramref name="depth"/> levels, names below.</summary>
    private static void WriteFields(Utf8JsonWriter writer, SceneObject sceneObject, int depth)
    {
        JsonValues.WriteObjectFields(writer, sceneObject);
        JsonValues.WritePlacement(writer, sceneObject);
        writer.WriteStartArray("components");
        foreach (var component in sceneObject.Components)
        {
            writer.WriteStringValue(component.GetType().Name);
        }

        writer.WriteEndArray();
        writer.WriteStartArray("children");
        foreach (var child in sceneObject.Children)
        {
            // The depth falls by one per level. With depth 1 the starting object's children are
            // written as objects and its grandchildren as plain names, which still shows that
            // there is more below.
            if (depth > 0)
            {
                WriteTree(writer, child, depth - 1);
            }
            else
            {
                writer.WriteStringValue(child.Name);
            }
        }

        writer.WriteEndArray();
    }
}
