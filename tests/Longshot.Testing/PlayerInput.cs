using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.UI;

namespace Longshot.Testing;

/// <summary>Input as a player gives it, each helper stepping the frames the gesture takes.</summary>
public static class PlayerInput
{
    /// <summary>Left button down in one frame, up in the next, wherever the pointer is (the fire button in play).</summary>
    public static void Click(this World world)
    {
        world.Input.TapMouseButton(MouseButton.Left);
        world.Steps(2);
    }

    /// <summary>Moves the pointer to a window point, then clicks there.</summary>
    public static void ClickAt(this World world, Vector2 point)
    {
        world.Input.SetPointer(point);
        world.Click();
    }

    /// <summary>Clicks the middle of the UI object at <paramref name="path"/>, which must be active.</summary>
    public static void Click(this World world, string path)
    {
        var target = world.FindAny(path);
        if (target is not { ActiveInHierarchy: true })
        {
            throw new InvalidOperationException(target is null ? $"No object at '{path}'." : $"'{path}' is not active.");
        }

        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{path}' has no rect to click.");
        world.ClickAt(rect.ScreenRect.PointAt(new Vector2(0.5f, 0.5f)));
    }

    /// <summary>A key down in one frame and up in the next.</summary>
    public static void Tap(this World world, Key key)
    {
        world.Input.TapKey(key);
        world.Step();
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="frames"/> frames, then lets it go.</summary>
    public static void Hold(this World world, Key key, int frames)
    {
        world.Input.SetKey(key, true);
        world.Steps(frames);
        world.Input.SetKey(key, false);
    }

    /// <summary>Holds a mouse button down for <paramref name="frames"/> frames, then lets it go.</summary>
    public static void Hold(this World world, MouseButton button, int frames)
    {
        world.Input.SetMouseButton(button, true);
        world.Steps(frames);
        world.Input.SetMouseButton(button, false);
    }
}
