/*
 * Process drops destroyed targets, then either abandons the press or lets Follow work through the
 * frame: find the hit, start or continue a press, finish it on release, then apply the wheel. A
 * press remembers both a control and a scroll view, and moving far enough turns it from the first
 * into the second. Hits come from the last layout pass, so that has to run first.
 */
using System.Numerics;
using Longshot.Engine.Input;

namespace Longshot.Engine.UI;

/// <summary>
/// The pointer side of <see cref="UiSystem"/>: hovering, pressing buttons, dragging sliders, dragging and
/// wheeling scroll views. A press selects the control under the pointer and hides the focus frame.
/// </summary>
internal sealed class UiPointer(UiSystem ui, UiHitList hits)
{
    private Selectable? _hovered;
    private Selectable? _pressed;
    private ScrollView? _pressScroll;
    private bool _dragging;
    private Vector2 _pressStart;
    private Vector2 _lastPointer;

    public Selectable? Hovered => _hovered is { IsDestroyed: false } ? _hovered : null;

    /// <summary>Held under the pointer; a slider stays pressed while dragged off it.</summary>
    public bool IsPressing(Selectable selectable) => _pressed == selectable && (_hovered == selectable || selectable is Slider);

    public bool IsHovering(Selectable selectable) => _hovered == selectable;

    public void Process(InputState input)
    {
        if (_pressed is { IsDestroyed: true })
        {
            _pressed = null;
        }

        if (_pressScroll is { IsDestroyed: true })
        {
            _pressScroll = null;
        }

        if (input.CursorLocked || !input.HasFocus)
        {
            // With the press forgotten, a button still held when control returns does nothing
            // until it is pressed anew.
            _hovered = null;
            LetGoOfPress();
        }
        else
        {
            Follow(input);
        }
    }

    private static float ScaleOf(Component component) => component.GetComponent<RectTransform>()?.Scale ?? 1f;

    private void Follow(InputState input)
    {
        var pointer = input.PointerPosition;
        var caught = hits.Find(pointer, out var hit);
        _hovered = caught ? hit.Owner : null;
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            ui.FocusVisible = false;
            _pressed = _hovered;
            _pressScroll = caught ? hit.Scroll : null;
            _pressStart = pointer;
            _dragging = false;
            // Pressing where there is no control passes null and so clears the selection.
            ui.Select(_pressed?.Object);
            (_pressed as Slider)?.DragTo(pointer);
        }
        else if (input.GetMouseButton(MouseButton.Left))
        {
            // Checked before the scroll view, so dragging a slider inside one does not scroll it.
            if (_pressed is Slider { IsInteractable: true } slider)
            {
                slider.DragTo(pointer);
            }
            else if (_pressScroll is { IsActiveAndEnabled: true } scroll)
            {
                if (!_dragging && Vector2.Distance(pointer, _pressStart) > UiSystem.DragThreshold)
                {
                    _dragging = true;
                    // Giving up the control here keeps the release at the end of a drag from
                    // pressing the button it began on.
                    _pressed = null;
                }

                if (_dragging)
                {
                    // Pointer movement is in window pixels and is divided into canvas units: 30
                    // pixels at scale 2 scroll by 15.
                    scroll.ScrollBy((pointer - _lastPointer) / ScaleOf(scroll));
                }
            }
        }

        // Not part of the chain above, so a press and release within one frame still presses the
        // button.
        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            if (_pressed is Button button && _hovered == button)
            {
                button.Press();
            }

            LetGoOfPress();
        }

        if (input.Wheel != 0f && caught && hit.Scroll is { } wheelScroll)
        {
            var step = input.Wheel * wheelScroll.WheelStep;
            wheelScroll.ScrollBy(wheelScroll.Vertical ? new Vector2(0f, step) : new Vector2(step, 0f));
        }

        // Must come last, because the drag above needs the previous frame's position.
        _lastPointer = pointer;
    }

    private void LetGoOfPress()
    {
        _pressed = null;
        _pressScroll = null;
        _dragging = false;
    }
}
