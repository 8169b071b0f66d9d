using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Services;

/// <summary>A level's three stars side by side: earned ones lit, the others dark shapes of the same icon.</summary>
public static class StarRow
{
    public static readonly Color Unearned = new(58, 64, 78, 235);

    /// <summary>
    /// A row "name" of three stars of <paramref name="size"/>, its pivot at <paramref name="anchor"/> of the
    /// parent moved by <paramref name="position"/>; returns the stars, left to right.
    /// </summary>
    public static Image[] Build(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, float gap)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var width = (LevelStars.PerLevel * size) + ((LevelStars.PerLevel - 1) * gap);
        var row = RectTransform.Create(parent, name).Place(anchor, position, new Vector2(width, size)).Object;
        var sprite = Icons.Get(parent.World.Ui.Sprites, Icon.Star, size <= 32f ? 64 : 128);
        var stars = new Image[LevelStars.PerLevel];
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = UiParts.Box(row, $"Star {i}", Vector2.Zero, new Vector2(i * (size + gap), 0f), new Vector2(size), Unearned, sprite);
            stars[i].RaycastTarget = false;
        }

        return stars;
    }

    /// <summary>Lights in <paramref name="lit"/> each star whose index <paramref name="earned"/> accepts.</summary>
    public static void Show(IReadOnlyList<Image> stars, Color lit, Func<int, bool> earned)
    {
        ArgumentNullException.ThrowIfNull(stars);
        ArgumentNullException.ThrowIfNull(earned);
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].Color = earned(i) ? lit : Unearned;
        }
    }
}
