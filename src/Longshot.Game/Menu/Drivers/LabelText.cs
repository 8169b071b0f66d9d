using Longshot.Engine.UI;

namespace Longshot.Game.Menu;

/// <summary>Writing a text into a control that a scene may leave unset.</summary>
internal static class LabelText
{
    public static void SetText(this Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
