using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>Where an object's rectangle lies in window pixels, and how it turns about its pivot.</summary>
internal readonly record struct UiPlacement(UiRect Rect, float Rotation, Vector2 Pivot);
