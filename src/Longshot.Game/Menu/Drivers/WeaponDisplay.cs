using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Menu;

/// <summary>
/// The 3D weapon display beside the inventory panel: its own camera, light and turntable with one model
/// per catalog weapon. The shop only tells it which weapon to show; it turns on unscaled time. Its camera
/// draws only the panel's frame, and stands back so far that the model on show fits it at any window shape.
/// </summary>
public sealed class WeaponDisplay : Script
{
    /// <summary>Degrees a second the turntable turns.</summary>
    public float turnSpeed = 30f;

    public Transform? turntable;

    /// <summary>One model per catalog weapon, in catalog order.</summary>
    public SceneObject[] models = [];

    /// <summary>The camera that draws the model, and the panel's rectangle it draws into.</summary>
    public Camera? modelCamera;

    public RectTransform? frame;

    // Side on first: the models lie along the turntable's depth, so at nought they point at the camera.
    private float _angle = 90f;
    private TurntableFraming.Sweep[] _sweeps = [];

    /// <summary>The index of the model on show, or -1 before the first <see cref="Show"/>.</summary>
    public int Shown { get; private set; } = -1;

    /// <summary>Hides every model, then shows model <paramref name="weapon"/> (none when it is out of range).</summary>
    public void Show(int weapon)
    {
        for (var i = 0; i < models.Length; i++)
        {
            models[i].SetActive(false);
        }

        Shown = weapon >= 0 && weapon < models.Length ? weapon : -1;
        if (Shown >= 0)
        {
            models[Shown].SetActive(true);
        }

        Frame();
    }

    /// <summary>Points the model camera at the model on show, through the frame's rectangle as laid out last.</summary>
    public void Frame()
    {
        if (modelCamera is null || frame is null || turntable is null || Shown < 0)
        {
            return;
        }

        if (_sweeps.Length != models.Length)
        {
            _sweeps = Array.ConvertAll(models, model => TurntableFraming.Measure(model, turntable));
        }

        var rect = frame.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        modelCamera.Viewport = TurntableFraming.Viewport(rect, World.Ui.WindowSize);
        var sweep = _sweeps[Shown];
        var distance = TurntableFraming.Distance(sweep, modelCamera.FieldOfView, rect.Width / rect.Height);
        modelCamera.Transform.Position = turntable.Position + new Vector3(0f, sweep.Middle, distance);
    }

    protected override void OnUpdate()
    {
        if (turntable is null)
        {
            return;
        }

        _angle = (_angle + (turnSpeed * World.Clock.UnscaledDeltaTime)) % 360f;
        turntable.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
        Frame();
    }
}
