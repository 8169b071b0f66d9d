using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Packages.Fps;

/// <summary>
/// How one particle moves and looks over its life: it starts at <paramref name="Position"/> with
/// <paramref name="Velocity"/>, falls with <paramref name="Gravity"/> (m/s², 0 floats, negative rises), loses
/// <paramref name="Drag"/> of its speed each second, grows or shrinks from <paramref name="StartSize"/> to
/// <paramref name="EndSize"/> once <paramref name="Hold"/> of its life is gone (a mark keeps its size, then
/// shrinks away), turns at <paramref name="Spin"/> degrees a second and stops on <paramref name="Floor"/> (a
/// world height) with a small bounce.
/// </summary>
internal readonly record struct ParticleSpawn(
    Vector3 Position,
    Vector3 Velocity,
    float Life,
    float Gravity = 0f,
    float Drag = 0f,
    float StartSize = 1f,
    float EndSize = 1f,
    float Spin = 0f,
    float Floor = float.NegativeInfinity,
    float Hold = 0f)
{
    /// <summary>The size when <paramref name="fraction"/> of the life is gone.</summary>
    public float SizeAt(float fraction) =>
        fraction <= Hold ? StartSize : Interpolate.Lerp(StartSize, EndSize, (fraction - Hold) / MathF.Max(1f - Hold, 1e-6f));
}

/// <summary>See-through materials for particles that fade: made once per look, from the most to the least opaque.</summary>
internal static class ParticleFade
{
    public const int Steps = 6;

    /// <summary><see cref="Steps"/> materials of <paramref name="colour"/>, from <paramref name="startAlpha"/> down toward clear.</summary>
    public static Material[] Of(Color colour, byte startAlpha)
    {
        var steps = new Material[Steps];
        for (var step = 0; step < Steps; step++)
        {
            steps[step] = new Material(colour with { A = (byte)(startAlpha * (Steps - step) / (Steps + 1)) });
        }

        return steps;
    }
}

/// <summary>
/// The motion shared by the particle pools: position, velocity, age and size per slot, in arrays made up
/// front. A spawn takes the next slot round the ring, so the oldest particle gives way when all are busy.
/// </summary>
internal abstract class ParticlePool
{
    private readonly ParticleSpawn[] _spawns;
    private readonly Vector3[] _positions;
    private readonly Vector3[] _velocities;
    private readonly float[] _ages;
    private int _next;

    protected ParticlePool(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _spawns = new ParticleSpawn[capacity];
        _positions = new Vector3[capacity];
        _velocities = new Vector3[capacity];
        _ages = new float[capacity];
        Array.Fill(_ages, float.PositiveInfinity);
    }

    public int Capacity => _ages.Length;

    /// <summary>How many particles are alive.</summary>
    public int LiveCount
    {
        get
        {
            var live = 0;
            for (var i = 0; i < _ages.Length; i++)
            {
                live += IsLive(i) ? 1 : 0;
            }

            return live;
        }
    }

    /// <summary>Starts a particle; answers its slot.</summary>
    protected int Spawn(in ParticleSpawn spawn)
    {
        var slot = _next;
        _next = (_next + 1) % _ages.Length;
        _spawns[slot] = spawn;
        _positions[slot] = spawn.Position;
        _velocities[slot] = spawn.Velocity;
        _ages[slot] = 0f;
        return slot;
    }

    /// <summary>Moves every live particle on by <paramref name="deltaTime"/> seconds of game time and redraws it; the dead are hidden.</summary>
    public void Update(float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }

        for (var i = 0; i < _ages.Length; i++)
        {
            if (!IsLive(i))
            {
                continue;
            }

            var spawn = _spawns[i];
            _ages[i] += deltaTime;
            if (!IsLive(i))
            {
                Hide(i);
                continue;
            }

            var velocity = (_velocities[i] * MathF.Max(0f, 1f - (spawn.Drag * deltaTime))) - new Vector3(0f, spawn.Gravity * deltaTime, 0f);
            var position = _positions[i] + (velocity * deltaTime);
            if (position.Y < spawn.Floor)
            {
                // A casing or a splinter lands: it hops once or twice and then lies still.
                position.Y = spawn.Floor;
                velocity = new Vector3(velocity.X * 0.4f, MathF.Abs(velocity.Y) * 0.3f, velocity.Z * 0.4f);
            }

            _positions[i] = position;
            _velocities[i] = velocity;
            var fraction = _ages[i] / spawn.Life;
            Show(i, position, velocity, spawn.SizeAt(fraction), fraction, spawn.Spin * _ages[i]);
        }
    }

    public bool IsLive(int slot) => _ages[slot] < _spawns[slot].Life;

    /// <summary>Draws slot <paramref name="slot"/> where it now is; <paramref name="fraction"/> is how much of its life is gone.</summary>
    protected abstract void Show(int slot, Vector3 position, Vector3 velocity, float size, float fraction, float spinDegrees);

    protected abstract void Hide(int slot);
}

/// <summary>
/// Particles that are small meshes (dust puffs, chips, splinters, smoke, shell casings), each on an object of
/// its own made up front; a spawn names the mesh and the material, which are shared descriptions.
/// </summary>
internal sealed class MeshParticles : ParticlePool
{
    private readonly MeshRenderer[] _renderers;
    private readonly Vector3[] _axes;
    private readonly Quaternion[] _turns;
    private readonly Material[]?[] _fades;

    public MeshParticles(World world, SceneObject parent, string name, int capacity, int layer = 0)
        : base(capacity)
    {
        ArgumentNullException.ThrowIfNull(world);
        _renderers = new MeshRenderer[capacity];
        _axes = new Vector3[capacity];
        _turns = new Quaternion[capacity];
        _fades = new Material[]?[capacity];
        for (var i = 0; i < capacity; i++)
        {
            var renderer = world.CreateObject(name, parent).AddComponent<MeshRenderer>();
            renderer.Layer = layer;
            renderer.Enabled = false;
            _renderers[i] = renderer;
        }
    }

    /// <summary>Starts a particle drawn as <paramref name="mesh"/> in <paramref name="material"/>, turned at random about a random axis.</summary>
    public void Emit(in ParticleSpawn spawn, MeshDescription mesh, Material material, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var axis = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        axis = axis.LengthSquared() > 1e-4f ? Vector3.Normalize(axis) : Vector3.UnitY;
        Start(spawn, mesh, material, Quaternion.CreateFromAxisAngle(axis, random.Range(0f, MathF.Tau)), axis);
    }

    /// <summary>
    /// Starts a see-through particle that steps through <paramref name="fade"/> over its life (materials made
    /// once, from the most to the least opaque), so that fading changes no description.
    /// </summary>
    public void Emit(in ParticleSpawn spawn, MeshDescription mesh, Material[] fade, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(fade);
        ArgumentOutOfRangeException.ThrowIfZero(fade.Length);
        ArgumentNullException.ThrowIfNull(random);
        var slot = Start(spawn, mesh, fade[0], Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau)), Vector3.UnitY);
        _fades[slot] = fade;
    }

    /// <summary>Starts a particle turned to <paramref name="rotation"/>, spinning (if its spawn spins) about <paramref name="spinAxis"/>.</summary>
    public void Emit(in ParticleSpawn spawn, MeshDescription mesh, Material material, Quaternion rotation, Vector3 spinAxis) =>
        Start(spawn, mesh, material, rotation, spinAxis);

    private int Start(in ParticleSpawn spawn, MeshDescription mesh, Material material, Quaternion rotation, Vector3 spinAxis)
    {
        var slot = Spawn(spawn);
        var renderer = _renderers[slot];
        _fades[slot] = null;
        if (renderer.IsDestroyed)
        {
            return slot;
        }

        renderer.Mesh = mesh;
        renderer.Material = material;
        _axes[slot] = spinAxis;
        _turns[slot] = rotation;
        Show(slot, spawn.Position, spawn.Velocity, spawn.StartSize, 0f, 0f);
        renderer.Enabled = true;
        return slot;
    }

    protected override void Show(int slot, Vector3 position, Vector3 velocity, float size, float fraction, float spinDegrees)
    {
        var renderer = _renderers[slot];
        if (renderer.IsDestroyed)
        {
            return;
        }

        if (_fades[slot] is { } fade)
        {
            renderer.Material = fade[Math.Min((int)(fraction * fade.Length), fade.Length - 1)];
        }

        var transform = renderer.Transform;
        transform.Position = position;
        transform.Rotation = Quaternion.CreateFromAxisAngle(_axes[slot], spinDegrees * (MathF.PI / 180f)) * _turns[slot];
        transform.LocalScale = new Vector3(MathF.Max(size, 0f));
    }

    protected override void Hide(int slot)
    {
        if (!_renderers[slot].IsDestroyed)
        {
            _renderers[slot].Enabled = false;
        }
    }
}

/// <summary>
/// Particles drawn as short glowing streaks along their motion (sparks), fading out: camera-facing lines,
/// which blend, so they can fade where the lit meshes cannot.
/// </summary>
internal sealed class StreakParticles : ParticlePool
{
    private readonly LineRenderer[] _lines;
    private readonly Color[] _colours;

    /// <summary>Seconds of motion one streak covers: long enough to read as a spark, short enough to stay a point far away.</summary>
    public const float StreakSeconds = 0.035f;

    public StreakParticles(World world, SceneObject parent, string name, int capacity)
        : base(capacity)
    {
        ArgumentNullException.ThrowIfNull(world);
        _lines = new LineRenderer[capacity];
        _colours = new Color[capacity];
        for (var i = 0; i < capacity; i++)
        {
            var line = world.CreateObject(name, parent).AddComponent<LineRenderer>();
            line.SetEnds(Vector3.Zero, Vector3.UnitY);
            line.Enabled = false;
            _lines[i] = line;
        }
    }

    /// <summary>Starts a streak in <paramref name="colour"/>; its width is the spawn's size.</summary>
    public void Emit(in ParticleSpawn spawn, Color colour)
    {
        var slot = Spawn(spawn);
        _colours[slot] = colour;
        Show(slot, spawn.Position, spawn.Velocity, spawn.StartSize, 0f, 0f);
        if (!_lines[slot].IsDestroyed)
        {
            _lines[slot].Enabled = true;
        }
    }

    protected override void Show(int slot, Vector3 position, Vector3 velocity, float size, float fraction, float spinDegrees)
    {
        var line = _lines[slot];
        if (line.IsDestroyed)
        {
            return;
        }

        var colour = _colours[slot];
        line.Color = colour.WithAlpha(colour.A / 255f * (1f - fraction));
        line.StartWidth = size;
        line.EndWidth = size * 0.3f;
        line.SetEnds(position, position - (velocity * StreakSeconds));
    }

    protected override void Hide(int slot)
    {
        if (!_lines[slot].IsDestroyed)
        {
            _lines[slot].Enabled = false;
        }
    }
}
