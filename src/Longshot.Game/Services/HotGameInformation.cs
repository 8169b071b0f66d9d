using Longshot.Engine.UI;

namespace hotGameData;

/// <summary>One promoted game: its icon and the address its icon opens.</summary>
public sealed class HotGameInformation
{
    public Sprite? image;
    public string url = "";
}
