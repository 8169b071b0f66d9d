using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Level;
using Longshot.Game.Services;

namespace Longshot.Game.Scenes;

/// <summary>
/// The loading scene: starts the menu music, reports "Loading", turns the spinner and pulses the ring
/// while it waits, then loads "Menu".
/// </summary>
public sealed class Loading : Script
{
    public float waitForSecond;
    public RectTransform? rectComponent;
    public Image? imageComp;
    public float rotateSpeed = 200f;
    public float openSpeed = 0.005f;
    public float closeSpeed = 0.01f;

    private bool up;

    /// <summary>True while the ring's fill grows.</summary>
    public bool IsGrowing => up;

    protected override void OnStart()
    {
        AudioClipFiles.instance.PlayBackgroundMusic();
        GameAnalyticsWithFirebase.instance.LogEvent("Loading");
        LevelArt.PaintAhead(World);
        StartRoutine(LoadScene("Menu"));
    }

    protected override void OnUpdate()
    {
        if (rectComponent is not null)
        {
            // Clockwise on screen, which is the positive direction of a UI rotation; stands still at time scale 0.
            rectComponent.Rotation += rotateSpeed * World.Clock.DeltaTime;
        }

        changeSize();
    }

    public IEnumerator<Wait> LoadScene(string sceneName)
    {
        yield return Wait.Seconds(waitForSecond);
        World.Scenes.Load(sceneName);
    }

    /// <summary>One step of the pulse: grow to 0.3, shrink below 0.02, a frame of its own for each turn.</summary>
    public void changeSize()
    {
        if (imageComp is null)
        {
            return;
        }

        var fill = imageComp.FillAmount;
        if (up)
        {
            if (fill < 0.3f)
            {
                imageComp.FillAmount = fill + openSpeed;
            }
            else
            {
                up = false;
            }
        }
        else if (fill >= 0.02f)
        {
            imageComp.FillAmount = fill - closeSpeed;
        }
        else
        {
            up = true;
        }
    }
}
