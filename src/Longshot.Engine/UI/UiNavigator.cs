/*
 * Each call to Process looks up the selected control in the list the layout pass has just filled,
 * then handles at most one move (Tab before arrows) and finally submit. Moves go through
 * MoveInOrder or Navigate, and both end in Focus, which changes the selection in UiSystem and
 * shows the frame. The class keeps no state of its own between frames, so the layout must have run
 * before it.
 */
using System.Numerics;
using Longshot.Engine.Input;

namespace Longshot.Engine.UI;

/// <summary>
/// Keyboard and gamepad navigation for <see cref="UiSystem"/>: Tab order, arrow moves to the nearest control in
/// that direction, slider steps and submit. Whatever it reaches becomes the selection with the focus frame shown.
/// </summary>
internal sealed class UiNavigator(UiSystem ui, List<Selectable> selectables)
{
    public void Process(InputState input)
    {
        var current = SelectedSelectable();
        if (input.GetKeyDown(Key.Tab))
        {
            MoveInOrder(current, input.ShiftHeld ? -1 : 1);
        }
        else if (PressedArrow(input) is { } direction)
        {
            // The dot product is 1 or -1 along the slider's axis and 0 across it. On a
            // left-to-right slider the left arrow gives -1 and steps down, while the up arrow
            // gives 0 and falls through to navigation.
            if (current is Slider { IsInteractable: true } slider && Vector2.Dot(direction, IncreasingDirection(slider)) is var along && along != 0f)
            {
                slider.StepBy(MathF.Sign(along));
                ui.FocusVisible = true;
            }
            else
            {
                Navigate(current, direction);
            }
        }

        // Tests the control selected when the method began, not one that a move in this same frame
        // has just reached.
        if (input.SubmitDown && current is Button button)
        {
            ui.FocusVisible = true;
            button.Press();
        }
    }

    /// <summary>
    /// Screen y grows downwards, so a bottom-to-top slider increases towards negative y.
    /// </summary>
    private static Vector2 IncreasingDirection(Slider slider) => slider.Direction switch
    {
        SliderDirection.LeftToRight => new Vector2(1f, 0f),
        SliderDirection.RightToLeft => new Vector2(-1f, 0f),
        SliderDirection.BottomToTop => new Vector2(0f, -1f),
        _ => new Vector2(0f, 1f),
    };

    /// <summary>The direction of a navigation press: an arrow key, the d-pad or a push of the left stick.</summary>
    private static Vector2? PressedArrow(InputState input)
    {
        if (input.GetNavigationDown(NavigationDirection.Up))
        {
            return new Vector2(0f, -1f);
        }

        if (input.GetNavigationDown(NavigationDirection.Down))
        {
            return new Vector2(0f, 1f);
        }

        if (input.GetNavigationDown(NavigationDirection.Left))
        {
            return new Vector2(-1f, 0f);
        }

        return input.GetNavigationDown(NavigationDirection.Right) ? new Vector2(1f, 0f) : null;
    }

    private static bool CanFocus(Selectable selectable) => selectable.Navigable && selectable.IsInteractable;

    private Selectable? SelectedSelectable()
    {
        var selected = ui.SelectedObject;
        if (selected is null)
        {
            return null;
        }

        // A selected object whose control is disabled or inactive is not in the list, so it counts
        // as no selection.
        foreach (var selectable in selectables)
        {
            if (selectable.Object == selected)
            {
                return selectable;
            }
        }

        return null;
    }

    /// <summary>Tab order: the next (or previous) reachable control in hierarchy order, wrapping around.</summary>
    private void MoveInOrder(Selectable? current, int step)
    {
        var count = selectables.Count;
        // Without a current control the start lies just outside the list, so the first step lands
        // on index 0 going forward or on the last index going back.
        var start = current is null ? (step > 0 ? -1 : count) : selectables.IndexOf(current);
        for (var offset = 1; offset <= count; offset++)
        {
            // C# remainders keep the sign, hence the added count: with 3 controls, stepping back
            // from 0 gives -1, then 2. The last offset returns to the current control, and an
            // empty list never enters the loop.
            var index = (((start + (offset * step)) % count) + count) % count;
            if (CanFocus(selectables[index]))
            {
                Focus(selectables[index]);
                return;
            }
        }
    }

    /// <summary>Arrow navigation: the reachable control most nearly in that direction, nearer ones first.</summary>
    private void Navigate(Selectable? current, Vector2 direction)
    {
        // With nothing to measure from, an arrow press focuses the first reachable control in Tab
        // order.
        if (current?.GetComponent<RectTransform>() is not { } from)
        {
            MoveInOrder(null, 1);
            return;
        }

        Selectable? best = null;
        var bestScore = 0f;
        foreach (var candidate in selectables)
        {
            if (candidate == current || !CanFocus(candidate) || candidate.GetComponent<RectTransform>() is not { } to)
            {
                continue;
            }

            var offset = to.ScreenRect.Center - from.ScreenRect.Center;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0f)
            {
                continue;
            }

            // This equals the cosine of the angle divided by the distance. Pressing right, a
            // control at (100, 0) scores 0.01, one at (200, 0) 0.005 and one at (50, 50) 0.01; on
            // a tie the earlier one in the list stays. The check above also rules out a zero
            // length.
            var score = along / offset.LengthSquared();
            if (score > bestScore)
            {
                best = candidate;
                bestScore = score;
            }
        }

        // If nothing lies that way the selection stays put, but the focus frame is still shown.
        Focus(best ?? current);
    }

    private void Focus(Selectable selectable)
    {
        ui.Select(selectable.Object);
        ui.FocusVisible = true;
    }
}
