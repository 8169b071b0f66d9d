using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>The raycast-target graphics of the last layout, bottom first, and the pointer's hit test over them.</summary>
internal sealed class UiHitList
{
    private readonly List<Entry> _entries = [];

    public void Clear() => _entries.Clear();

    public void Add(in Entry entry) => _entries.Add(entry);

    /// <summary>The topmost graphic at <paramref name="point"/> that catches the pointer.</summary>
    public bool Find(Vector2 point, out Entry hit)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (!entry.Contains(point))
            {
                continue;
            }

            // A graphic of no control blocks what lies beneath; one of a control that cannot be used lets the pointer through.
            if (entry.Owner is null || entry.Owner.IsInteractable)
            {
                hit = entry;
                return true;
            }
        }

        hit = default;
        return false;
    }

    /// <summary>One raycast-target graphic: its shape, its clip, the control it belongs to and the scroll view it lies in.</summary>
    internal readonly record struct Entry(UiPlacement Placement, UiRect Clip, Selectable? Owner, ScrollView? Scroll)
    {
        public bool Contains(Vector2 point)
        {
            if (!Clip.Contains(point))
            {
                return false;
            }

            if (Placement.Rotation != 0f)
            {
                // Turn the point back about the pivot so the unturned rectangle can be tested.
                var radians = -Placement.Rotation * MathF.PI / 180f;
                var (sin, cos) = MathF.SinCos(radians);
                var local = point - Placement.Pivot;
                point = Placement.Pivot + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
            }

            return Placement.Rect.Contains(point);
        }
    }
}
