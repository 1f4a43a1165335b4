/*
 * Turns engine meshes into Raylib meshes ready to draw and remembers each result on the mesh
 * itself, in BackendHandle. Get is the way in: it returns the remembered copy when owner and
 * version match, and otherwise runs Upload, which has Chunk split every sub-mesh and Build send
 * each piece to the GPU. The entries list refers to the same GpuMesh objects, so Sweep and Dispose
 * can free them without going through the mesh. Chunk and Build pass data through shared scratch
 * fields, so only one upload may run at a time.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using EngineMesh = Tharsa.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// GPU copies of meshes, made on first draw and again when a mesh's version changes. Raylib meshes
/// use 16-bit indices, so each sub-mesh is cut into chunks of at most 65535 vertices. Copies of meshes
/// that are no longer referenced are released by <see cref="Sweep"/>.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// A full chunk numbers its vertices 0 to 65534, so every local index fits in a ushort.
    /// </summary>
    private const int MaxChunkVertices = ushort.MaxValue;

    private readonly GpuCopies<EngineMesh, GpuMesh> entries = new(Release);
    /// <summary>
    /// Maps a mesh vertex to its position in the current chunk, or -1 when the chunk lacks it.
    /// Grows to the largest mesh seen and is reused.
    /// </summary>
    private int[] remap = [];
    private readonly List<int> chunkVertices = new();
    private readonly List<ushort> chunkIndices = new();

    public int Count => entries.Count;

    /// <summary>The uploaded copy of <paramref name="mesh"/>, uploading it first if needed; null for an empty or broken mesh.</summary>
    public GpuMesh? Get(EngineMesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh gpu && ReferenceEquals(gpu.Owner, this))
        {
            if (gpu.Version != mesh.Version)
            {
                // The same GpuMesh is refilled rather than replaced, so its existing entry stays
                // valid and must not be added again.
                Release(gpu);
                Upload(mesh, gpu);
            }

            return gpu.SubMeshes.Length > 0 ? gpu : null;
        }

        gpu = new GpuMesh(this);
        Upload(mesh, gpu);
        mesh.BackendHandle = gpu;
        entries.Add(mesh, gpu);
        return gpu.SubMeshes.Length > 0 ? gpu : null;
    }

    /// <summary>Releases the copies of meshes the game no longer holds.</summary>
    public void Sweep() => entries.Sweep();

    public void Dispose() => entries.Clear();

    private static void Release(GpuMesh gpu)
    {
        foreach (var chunks in gpu.SubMeshes)
        {
            foreach (var chunk in chunks)
            {
                Raylib_cs.Raylib.UnloadMesh(chunk);
            }
        }

        // Emptied so that a later release of the same object cannot unload these chunks twice.
        gpu.SubMeshes = [];
    }

    private void Upload(EngineMesh mesh, GpuMesh gpu)
    {
        // Recorded before the empty check, so a mesh without vertices is not tried again until its
        // version changes.
        gpu.Version = mesh.Version;
        gpu.SubMeshes = [];
        var positions = mesh.VertexArray;
        if (positions.Length == 0)
        {
            return;
        }

        // Supplied normals count only when there is one per vertex; otherwise they are computed
        // from the triangles.
        var normals = mesh.NormalArray.Length == positions.Length ? mesh.NormalArray : FaceNormals(mesh);
        var subs = new RlMesh[mesh.SubMeshCount][];
        var triangles = 0;
        for (var s = 0; s < subs.Length; s++)
        {
            subs[s] = Chunk(mesh, mesh.IndexArray(s), normals);
            triangles += mesh.IndexArray(s).Length / 3;
        }

        gpu.SubMeshes = subs;
        gpu.TriangleCount = triangles;
    }

    private RlMesh[] Chunk(EngineMesh mesh, int[] indices, Vector3[] normals)
    {
        if (indices.Length == 0)
        {
            return [];
        }

        if (remap.Length < mesh.VertexCount)
        {
            remap = new int[mesh.VertexCount];
        }

        Array.Fill(remap, -1, 0, mesh.VertexCount);
        var chunks = new List<RlMesh>();
        chunkVertices.Clear();
        chunkIndices.Clear();
        // One or two leftover indices at the end form no triangle and are ignored.
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            // Counts the vertices this triangle would add. With 65533 in the chunk, two new ones
            // still fit (65535), while three would make 65536 and close the chunk first. A new
            // vertex repeated within the triangle is counted twice, which can only close the chunk
            // early.
            var fresh = (remap[indices[t]] < 0 ? 1 : 0) + (remap[indices[t + 1]] < 0 ? 1 : 0) + (remap[indices[t + 2]] < 0 ? 1 : 0);
            if (chunkVertices.Count + fresh > MaxChunkVertices)
            {
                chunks.Add(Build(mesh, normals));
                // Only the closed chunk's vertices need resetting. Without this, the next chunk
                // would reuse positions that belong to the previous one.
                foreach (var v in chunkVertices)
                {
                    remap[v] = -1;
                }

                chunkVertices.Clear();
                chunkIndices.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = chunkVertices.Count;
                    chunkVertices.Add(v);
                }

                chunkIndices.Add((ushort)remap[v]);
            }
        }

        if (chunkIndices.Count > 0)
        {
            chunks.Add(Build(mesh, normals));
        }

        return chunks.ToArray();
    }

    /// <summary>Uploads the current chunk. Every attribute is always present so no draw depends on GL default attribute state.</summary>
    private RlMesh Build(EngineMesh mesh, Vector3[] normals)
    {
        var n = chunkVertices.Count;
        var positions = mesh.VertexArray;
        var uvs = mesh.UvArray;
        var colors = mesh.ColorArray;
        // The arrays come from Raylib's allocator because UnloadMesh frees them along with the GPU
        // buffers.
        var m = new RlMesh
        {
            VertexCount = n,
            TriangleCount = chunkIndices.Count / 3,
            Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(chunkIndices.Count * sizeof(ushort))),
        };

        for (var i = 0; i < n; i++)
        {
            var v = chunkVertices[i];
            var p = positions[v];
            m.Vertices[(i * 3) + 0] = p.X;
            m.Vertices[(i * 3) + 1] = p.Y;
            m.Vertices[(i * 3) + 2] = p.Z;
            var nn = normals[v];
            m.Normals[(i * 3) + 0] = nn.X;
            m.Normals[(i * 3) + 1] = nn.Y;
            m.Normals[(i * 3) + 2] = nn.Z;
            // Missing texture coordinates become zero and missing colours white; an array that is
            // present must cover every vertex the indices use.
            var uv = uvs.Length > 0 ? uvs[v] : Vector2.Zero;
            m.TexCoords[(i * 2) + 0] = uv.X;
            m.TexCoords[(i * 2) + 1] = uv.Y;
            var c = colors.Length > 0 ? colors[v] : new Rendering.Color32(255, 255, 255);
            m.Colors[(i * 4) + 0] = c.R;
            m.Colors[(i * 4) + 1] = c.G;
            m.Colors[(i * 4) + 2] = c.B;
            m.Colors[(i * 4) + 3] = c.A;
        }

        for (var i = 0; i < chunkIndices.Count; i++)
        {
            m.Indices[i] = chunkIndices[i];
        }

        // Passed by reference because the upload writes the GPU object ids into the struct, and
        // UnloadMesh needs them later.
        Raylib_cs.Raylib.UploadMesh(ref m, mesh.IsDynamic);
        if (m.VaoId == 0)
        {
            Log.Warning($"{mesh} uploaded without a vertex array object.");
        }

        return m;
    }

    private static Vector3[] FaceNormals(EngineMesh mesh)
    {
        var positions = mesh.VertexArray;
        var sums = new Vector3[positions.Length];
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var list = mesh.IndexArray(s);
            for (var t = 0; t + 2 < list.Length; t += 3)
            {
                // Left unnormalised on purpose: the cross product's length is twice the triangle's
                // area, so larger faces weigh more. A right triangle with legs of 2 adds a vector
                // of length 4, one with legs of 1 a vector of length 1.
                var face = Vector3.Cross(positions[list[t + 1]] - positions[list[t]], positions[list[t + 2]] - positions[list[t]]);
                sums[list[t]] += face;
                sums[list[t + 1]] += face;
                sums[list[t + 2]] += face;
            }
        }

        for (var i = 0; i < sums.Length; i++)
        {
            // Unused vertices, degenerate triangles and opposing faces can sum to almost nothing;
            // normalising zero would give NaN, so these point up instead.
            sums[i] = sums[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        }

        return sums;
    }

    /// <summary>One mesh on the GPU: per sub-mesh, its chunks.</summary>
    internal sealed class GpuMesh(MeshCache owner)
    {
        /// <summary>
        /// Lets Get tell its own copies from a handle that another cache left on the mesh.
        /// </summary>
        public MeshCache Owner { get; } = owner;

        public int Version { get; set; } = -1;

        public RlMesh[][] SubMeshes { get; set; } = [];

        public int TriangleCount { get; set; }
    }
}
