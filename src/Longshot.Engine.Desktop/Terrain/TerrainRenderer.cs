using System.Numerics;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>What a terrain's meshes are made from; two terrains of the same shape share their renderer.</summary>
internal readonly record struct TerrainShape(HeightField Heights, TerrainPalette Palette, int ChunkCells)
{
    public static TerrainShape Of(Terrain terrain) => new(terrain.Heights, terrain.Palette, Math.Max(1, terrain.ChunkCells));
}

/// <summary>
/// A terrain's chunks on the GPU: every chunk's mesh at every level of detail, so that no mesh is made
/// in play (a chunk coming into view as the player turns, or nearer through the scope, would cost a
/// hitch and its arrays mid-fight). The vertices are worked out on other cores from the moment the
/// renderer is made; a scene's preparation uploads them a chunk at a time (<see cref="MakeChunk"/>), and
/// the first draw uploads whatever is left. Picks a level per chunk by its distance from the eye and
/// skips chunks outside the view.
/// </summary>
internal sealed class TerrainRenderer : IDisposable
{
    public static readonly Rendering.Material Surface = new(
        Color.White,
        new TextureDescription(TexturePattern.Noise, Color.White, Color.FromFloats(0.78f, 0.78f, 0.76f), 0.35f, 9));

    private readonly TerrainChunk[] _chunks;
    private readonly Vector3[] _chunkMin;
    private readonly Vector3[] _chunkMax;
    private readonly GpuMesh?[,] _meshes;
    private readonly int[] _order;
    private readonly float[] _distance;
    private Task<TerrainMesh[]>? _vertices;
    private int _made;
    private Texture2D? _heightTexture;

    public TerrainRenderer(TerrainShape shape)
    {
        Heights = shape.Heights;
        var chunks = TerrainChunk.Tile(Heights, shape.ChunkCells);
        _chunks = chunks;
        _vertices = Task.Run(() => BuildAll(shape.Heights, shape.Palette, chunks));
        _chunkMin = new Vector3[_chunks.Length];
        _chunkMax = new Vector3[_chunks.Length];
        _meshes = new GpuMesh?[_chunks.Length, TerrainLod.Levels];
        _order = new int[_chunks.Length];
        _distance = new float[_chunks.Length];
        for (var c = 0; c < _chunks.Length; c++)
        {
            var chunk = _chunks[c];
            var low = float.PositiveInfinity;
            var high = float.NegativeInfinity;
            for (var row = chunk.Row; row <= chunk.Row + chunk.Rows; row++)
            {
                for (var column = chunk.Column; column <= chunk.Column + chunk.Columns; column++)
                {
                    var h = Heights.Sample(column, row);
                    low = MathF.Min(low, h);
                    high = MathF.Max(high, h);
                }
            }

            var corner = Heights.SamplePosition(chunk.Column, chunk.Row);
            var far = Heights.SamplePosition(chunk.Column + chunk.Columns, chunk.Row + chunk.Rows);
            _chunkMin[c] = new Vector3(corner.X, low, corner.Z);
            _chunkMax[c] = new Vector3(far.X, high, far.Z);
        }
    }

    public HeightField Heights { get; }

    public int ChunkCount => _chunks.Length;

    /// <summary>Uploads chunk <paramref name="chunk"/> at every level, once its vertices are worked out; nothing when it is there.</summary>
    public void MakeChunk(int chunk)
    {
        if (_meshes[chunk, 0] is not null)
        {
            return;
        }

        var built = _vertices!.Result;
        for (var level = 0; level < TerrainLod.Levels; level++)
        {
            _meshes[chunk, level] = new GpuMesh(built[(chunk * TerrainLod.Levels) + level]);
        }

        if (++_made == _chunks.Length)
        {
            // Uploaded: the arrays are no longer needed.
            _vertices = null;
        }
    }

    /// <summary>
    /// Calls <paramref name="draw"/> with each chunk mesh in the view, nearest first, at the level its
    /// distance from <paramref name="eye"/> asks for (never finer than <paramref name="minimumLevel"/>).
    /// Nearest first lets the depth test throw away the hills behind a nearer slope before they are shaded,
    /// which on a software rasterizer is most of the ground's cost.
    /// </summary>
    public void Draw<TDraw>(Vector3 origin, Vector3 eye, in Frustum frustum, float detailDistance, int minimumLevel, ref TDraw draw)
        where TDraw : struct, IChunkDraw
    {
        for (var c = 0; _made < _chunks.Length; c++)
        {
            MakeChunk(c);
        }

        var visible = 0;
        for (var c = 0; c < _chunks.Length; c++)
        {
            var min = _chunkMin[c] + origin;
            var max = _chunkMax[c] + origin;
            if (frustum.MayContain((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f))
            {
                _order[visible] = c;
                _distance[visible] = Vector3.Distance(eye, Vector3.Clamp(eye, min, max));
                visible++;
            }
        }

        SortNearestFirst(visible);
        for (var i = 0; i < visible; i++)
        {
            var c = _order[i];
            var level = Math.Max(minimumLevel, TerrainLod.LevelFor(_distance[i], detailDistance));
            draw.Draw(_meshes[c, level]!);
        }
    }

    /// <summary>Every chunk's vertices at every level, chunk by chunk, worked out on all cores.</summary>
    private static TerrainMesh[] BuildAll(HeightField heights, TerrainPalette palette, TerrainChunk[] chunks)
    {
        var built = new TerrainMesh[chunks.Length * TerrainLod.Levels];
        Parallel.For(0, built.Length, i => built[i] = TerrainMesh.Build(heights, palette, chunks[i / TerrainLod.Levels], i % TerrainLod.Levels));
        return built;
    }

    /// <summary>The heights as a one-channel float texture, for water to know its depth; made on first use.</summary>
    public unsafe TerrainHeights HeightsFor(Vector3 origin)
    {
        if (_heightTexture is not { } texture)
        {
            var data = new float[Heights.Columns * Heights.Rows];
            for (var row = 0; row < Heights.Rows; row++)
            {
                for (var column = 0; column < Heights.Columns; column++)
                {
                    data[(row * Heights.Columns) + column] = Heights.Sample(column, row);
                }
            }

            fixed (float* pixels = data)
            {
                texture = new Texture2D
                {
                    Id = Rlgl.LoadTexture(pixels, Heights.Columns, Heights.Rows, PixelFormat.UncompressedR32, 1),
                    Width = Heights.Columns,
                    Height = Heights.Rows,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR32,
                };
            }

            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            _heightTexture = texture;
        }

        // Texel centres sit on the samples, so the texture reaches half a spacing past them.
        var half = Heights.Spacing * 0.5f;
        var rect = new Vector4(origin.X - (Heights.Width * 0.5f) - half, origin.Z - (Heights.Depth * 0.5f) - half, Heights.Width + Heights.Spacing, Heights.Depth + Heights.Spacing);
        return new TerrainHeights(texture, rect, origin.Y);
    }

    /// <summary>Insertion sort of the first <paramref name="count"/> chunks by distance: few, nearly sorted from frame to frame, no allocation.</summary>
    private void SortNearestFirst(int count)
    {
        for (var i = 1; i < count; i++)
        {
            var chunk = _order[i];
            var distance = _distance[i];
            var j = i - 1;
            while (j >= 0 && _distance[j] > distance)
            {
                _order[j + 1] = _order[j];
                _distance[j + 1] = _distance[j];
                j--;
            }

            _order[j + 1] = chunk;
            _distance[j + 1] = distance;
        }
    }

    public void Dispose()
    {
        if (_heightTexture is { } texture)
        {
            Raylib.UnloadTexture(texture);
        }

        foreach (var mesh in _meshes)
        {
            mesh?.Dispose();
        }
    }
}

/// <summary>What to do with each chunk mesh the terrain picks: draw it lit, or into the shadow map.</summary>
internal interface IChunkDraw
{
    void Draw(GpuMesh mesh);
}
