namespace Longshot.Engine.Desktop;

/// <summary>
/// Every variant of <see cref="LitShader"/>, each compiled at its first use, with the camera's light
/// and air handed to a variant when it is next used rather than to all of them at each camera.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private readonly LitShader?[] _shaders = new LitShader?[16];
    private readonly int[] _environmentStamps = new int[16];
    private LightingState _lighting;
    private int _stamp;

    /// <summary>The light and air from now on; each variant takes them when it is next fetched.</summary>
    public void SetEnvironment(in LightingState lighting)
    {
        _lighting = lighting;
        _stamp++;
    }

    /// <summary>The shader of <paramref name="variant"/>, compiled if need be, with the current environment set.</summary>
    public LitShader Get(LitVariant variant)
    {
        var index = variant.Index;
        var shader = _shaders[index] ??= new LitShader(variant);
        if (_environmentStamps[index] != _stamp)
        {
            shader.SetEnvironment(_lighting);
            _environmentStamps[index] = _stamp;
        }

        return shader;
    }

    public void Dispose()
    {
        for (var i = 0; i < _shaders.Length; i++)
        {
            _shaders[i]?.Dispose();
            _shaders[i] = null;
        }
    }
}
