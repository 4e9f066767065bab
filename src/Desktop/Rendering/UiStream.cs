using System.Numerics;
using System.Runtime.InteropServices;
using PunchLeap.Desktop.Text;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>One corner of the UI's triangles as the GPU reads it: position, texture coordinate, colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UiVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public uint Rgba;

    public const int Size = 24;
}

/// <summary>The vertices one item of the UI was drawn as, in runs of one texture each.</summary>
internal sealed class UiPiece
{
    public UiVertex[] Vertices = new UiVertex[64];
    public int Count;
    /// <summary>Runs of one texture, or flat ones (every corner on a white texel: drawn without reading a texture).</summary>
    public readonly List<(uint Texture, bool Flat, int Start, int Count)> Runs = new();

    /// <summary>Drawn afresh every frame (a scene view, or an item too large to keep).</summary>
    public bool Live;

    /// <summary>The atlas a label was drawn from: counted as used while its vertices are kept.</summary>
    public FontSet.Bucket? Bucket;

    /// <summary>Where its vertices start in the stream, as last laid out.</summary>
    public int Offset;

    private readonly List<(uint Texture, bool Flat, int Start, int Count)> previousRuns = new();
    private int previousCount;
    private bool previousLive;

    /// <summary>Notes its vertex count and runs before it is made again, for <see cref="SameShape"/>.</summary>
    public void Remember()
    {
        previousRuns.Clear();
        previousRuns.AddRange(Runs);
        previousCount = Count;
        previousLive = Live;
    }

    /// <summary>
    /// Whether it was made again with as many vertices in the same runs as when <see cref="Remember"/> was called (a
    /// clock's new digits): then its vertices can be written over the old ones in the stream, and nothing else moves.
    /// </summary>
    public bool SameShape()
    {
        if (Count != previousCount || Live != previousLive || Runs.Count != previousRuns.Count)
        {
            return false;
        }
        for (var i = 0; i < Runs.Count; i++)
        {
            if (Runs[i] != previousRuns[i])
            {
                return false;
            }
        }
        return true;
    }

    public void Clear()
    {
        Count = 0;
        Runs.Clear();
        Live = false;
        Bucket = null;
    }

    public void Add(uint texture, bool flat, in UiVertex v)
    {
        if (Count == Vertices.Length)
        {
            Array.Resize(ref Vertices, Vertices.Length * 2);
        }
        Vertices[Count] = v;
        if (flat)
        {
            texture = 0;
        }
        if (Runs.Count > 0 && Runs[^1].Texture == texture && Runs[^1].Flat == flat)
        {
            Runs[^1] = Runs[^1] with { Count = Runs[^1].Count + 1 };
        }
        else
        {
            Runs.Add((texture, flat, Count, 1));
        }
        Count++;
    }
}

/// <summary>
/// The UI's vertices kept from frame to frame in one vertex buffer and drawn from it in a call per texture, where
/// handing raylib every vertex again each frame cost more than drawing them. Shapes (every corner on a white texel)
/// are drawn with a shader that reads no texture: they look the same, and on a software renderer the texture read was
/// nearly half the cost of each of their pixels, most of the UI's area.
/// </summary>
/// <remarks>
/// <para>An item is turned into vertices by drawing it as always (shapes, glyphs and icons through raylib's batch) into a
/// private rlgl batch and reading them back out of it before it would be drawn: the vertices are exactly raylib's. The
/// batch is emptied of its draws before it is let go, and the scissor is shut while it is active, so none of it
/// reaches the screen.</para>
/// <para>An rlgl batch draws itself when it fills up (or when an atlas grows and flushes): the first draw entry is a
/// marker that such a flush would overwrite, and an item found cut that way is drawn again into an empty batch, or
/// drawn every frame as before if even that does not hold it.</para>
/// </remarks>
internal sealed unsafe class UiStream : IDisposable
{
    // 4,096 corners: more than any one item of the game's screens (a wrapped paragraph with outline and shadow is
    // about 2,000); a larger one is drawn afresh each frame.
    private const int CaptureQuads = 1024;
    private const int MarkerVertices = 2;

    // Vertices the kept buffer is never made smaller than (96 KB).
    private const int SmallestBuffer = 4096;

    private RenderBatch* batch;
    private uint vao;
    private uint vbo;
    private int vboCapacity;
    private int vertexCount;
    private int markDraw;
    private int markCount;

    /// <summary>One run of the kept vertices, or an item drawn afresh in its place in the order.</summary>
    public readonly record struct Step(uint Texture, bool Flat, int Start, int Count, int Item);

    private Shader flatShader;
    private int flatMvp = -1;

    public List<Step> Steps { get; } = new();

    /// <summary>Vertex buffer uploads so far, for tests and benchmarks: none while the UI is unchanged.</summary>
    public int Uploads { get; private set; }

    /// <summary>Starts turning items into vertices: until <see cref="EndCapture"/>, raylib draws into the private batch.</summary>
    public void BeginCapture()
    {
        if (batch == null)
        {
            batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
            *batch = Rlgl.LoadRenderBatch(1, CaptureQuads);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 0, 0);
        Rlgl.SetRenderBatchActive(batch);
        Restart();
    }

    public void EndCapture()
    {
        Discard();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.DisableScissorTest();
    }

    /// <summary>Notes where the next item's vertices begin; makes room first when the batch is half full.</summary>
    public void Mark()
    {
        if (Used() > CaptureQuads * 2)
        {
            Restart();
        }
        markDraw = batch->DrawCounter - 1;
        markCount = batch->Draws[markDraw].VertexCount;
    }

    /// <summary>
    /// Copies what was drawn since <see cref="Mark"/> into <paramref name="piece"/>; false when the batch flushed
    /// meanwhile (part of it is gone) or it holds something that is not triangles.
    /// </summary>
    public bool Take(UiPiece piece)
    {
        if (!MarkerHolds())
        {
            return false;
        }
        var vb = batch->VertexBuffer[batch->CurrentBuffer];
        var offset = 0;
        for (var d = 0; d < batch->DrawCounter; d++)
        {
            var draw = batch->Draws[d];
            var from = d == markDraw ? markCount : 0;
            if (d >= markDraw && draw.VertexCount > from)
            {
                switch (draw.Mode)
                {
                    case DrawMode.Quads:
                        // As rlgl draws a quad: corners 0 1 2 and 0 2 3.
                        for (var q = offset + from; q + 4 <= offset + draw.VertexCount; q += 4)
                        {
                            Triangle(vb, q, q + 1, q + 2, draw.TextureId, piece);
                            Triangle(vb, q, q + 2, q + 3, draw.TextureId, piece);
                        }
                        break;
                    case DrawMode.Triangles:
                        for (var v = offset + from; v + 3 <= offset + draw.VertexCount; v += 3)
                        {
                            Triangle(vb, v, v + 1, v + 2, draw.TextureId, piece);
                        }
                        break;
                    default:
                        return false;
                }
            }
            offset += draw.VertexCount + draw.VertexAlignment;
        }
        return true;
    }

    /// <summary>Empties the batch and starts it again with the marker.</summary>
    public void Restart()
    {
        Discard();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Lines);
        Rlgl.Vertex2f(-1e6f, -1e6f);
        Rlgl.Vertex2f(-1e6f, -1e6f);
        Rlgl.End();
    }

    /// <summary>
    /// Puts the pieces' vertices in draw order (the draw list's, then the focus ring) into the vertex buffer and lists
    /// the runs to draw them in; a step drawn afresh names its draw-list position.
    /// </summary>
    public void Assemble(IReadOnlyList<UiPiece> pieces, UiSlots slots)
    {
        Steps.Clear();
        vertexCount = 0;
        for (var i = 0; i <= slots.Length; i++)
        {
            var piece = pieces[i < slots.Length ? slots.SlotAt(i) : UiSlots.FocusSlot];
            if (piece.Live)
            {
                Steps.Add(new Step(0, false, 0, 0, i));
                continue;
            }
            piece.Offset = vertexCount;
            foreach (var (texture, flat, start, n) in piece.Runs)
            {
                var at = vertexCount + start;
                if (Steps.Count > 0 && Steps[^1] is { Item: < 0 } last && last.Texture == texture && last.Flat == flat
                    && last.Start + last.Count == at)
                {
                    Steps[^1] = last with { Count = last.Count + n };
                }
                else
                {
                    Steps.Add(new Step(texture, flat, at, n, -1));
                }
            }
            vertexCount += piece.Count;
        }
        Upload(pieces, slots);
    }

    /// <summary>
    /// Writes the changed slots' vertices over their old ones in the vertex buffer, when every one of
    /// them kept its shape (<see cref="UiPiece.SameShape"/>) and nothing moved in the order: the runs stay as they are.
    /// </summary>
    public void Patch(IReadOnlyList<UiPiece> pieces, UiSlots slots)
    {
        for (var i = 0; i <= slots.Length; i++)
        {
            var slot = i < slots.Length ? slots.SlotAt(i) : UiSlots.FocusSlot;
            var piece = pieces[slot];
            if (!slots.IsDirty(slot) || piece.Live || piece.Count == 0)
            {
                continue;
            }
            Send(piece);
            Uploads++;
        }
    }

    /// <summary>
    /// Draws one run from the vertex buffer: with raylib's default shader and the run's texture, as its batch would, or
    /// a flat run with the colour-only shader (the same pixels: the default shader's texel there is white).
    /// </summary>
    public void DrawRun(in Step step)
    {
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        if (step.Flat)
        {
            if (flatShader.Id == 0)
            {
                flatShader = FlatShader.Acquire();
                flatMvp = Raylib.GetShaderLocation(flatShader, "mvp");
            }
            Rlgl.EnableShader(flatShader.Id);
            Rlgl.SetUniformMatrix(flatMvp, mvp);
        }
        else
        {
            var locs = Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
            var white = Vector4.One;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
            var unit = 0;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(step.Texture);
        }
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(step.Start, step.Count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Sends every kept piece to its place in the vertex buffer, grown first when the stream outgrew it. The pieces are
    /// the only copy kept on this side: no second array of the whole stream.
    /// </summary>
    private void Upload(IReadOnlyList<UiPiece> pieces, UiSlots slots)
    {
        if (vertexCount == 0)
        {
            return;
        }
        if (vertexCount > vboCapacity || vboCapacity > SmallestBuffer && vertexCount <= vboCapacity / 4)
        {
            FreeBuffer();
            // Doubled when outgrown; and when the stream has shrunk to a quarter of it (the menu's panels and cards
            // left for a level's HUD), made again twice the stream's size: the driver keeps the whole buffer in memory.
            vboCapacity = vertexCount > vboCapacity
                ? Math.Max(vertexCount, vboCapacity * 2)
                : Math.Max(SmallestBuffer, vertexCount * 2);
            var locs = Rlgl.GetShaderLocsDefault();
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, vboCapacity * UiVertex.Size, true);
            Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, 0);
            Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 12);
            Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 20);
            Rlgl.DisableVertexArray();
        }
        for (var i = 0; i <= slots.Length; i++)
        {
            var piece = pieces[i < slots.Length ? slots.SlotAt(i) : UiSlots.FocusSlot];
            if (!piece.Live && piece.Count > 0)
            {
                Send(piece);
            }
        }
        Uploads++;
    }

    private void Send(UiPiece piece)
    {
        fixed (UiVertex* data = piece.Vertices)
        {
            Rlgl.UpdateVertexBuffer(vbo, data, piece.Count * UiVertex.Size, piece.Offset * UiVertex.Size);
        }
    }

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private static void Attribute(int location, int size, int type, bool normalized, int offset)
    {
        if (location < 0)
        {
            return;
        }
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, UiVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private bool MarkerHolds()
    {
        var first = batch->Draws[0];
        return first.Mode == DrawMode.Lines && first.VertexCount == MarkerVertices;
    }

    private int Used()
    {
        var used = 0;
        for (var d = 0; d < batch->DrawCounter; d++)
        {
            used += batch->Draws[d].VertexCount + batch->Draws[d].VertexAlignment;
        }
        return used;
    }

    /// <summary>Leaves the batch with nothing to draw when rlgl next flushes it.</summary>
    private void Discard()
    {
        for (var d = 0; d < batch->DrawCounter; d++)
        {
            batch->Draws[d].VertexCount = 0;
        }
    }

    /// <summary>Keeps one triangle; one with two corners in the same place (a triangle sent as a quad) covers nothing.</summary>
    private static void Triangle(in VertexBuffer vb, int a, int b, int c, uint texture, UiPiece piece)
    {
        if (Same(vb, a, b) || Same(vb, b, c) || Same(vb, a, c))
        {
            return;
        }
        var flat = Shapes2D.IsWhite(texture, Uv(vb, a)) && Shapes2D.IsWhite(texture, Uv(vb, b)) && Shapes2D.IsWhite(texture, Uv(vb, c));
        Copy(vb, a, texture, flat, piece);
        Copy(vb, b, texture, flat, piece);
        Copy(vb, c, texture, flat, piece);
    }

    private static Vector2 Uv(in VertexBuffer vb, int index) => new(vb.TexCoords[index * 2], vb.TexCoords[index * 2 + 1]);

    private static bool Same(in VertexBuffer vb, int a, int b) =>
        vb.Vertices[a * 3] == vb.Vertices[b * 3] && vb.Vertices[a * 3 + 1] == vb.Vertices[b * 3 + 1];

    private static void Copy(in VertexBuffer vb, int index, uint texture, bool flat, UiPiece piece)
    {
        var p = vb.Vertices + index * 3;
        var t = vb.TexCoords + index * 2;
        var vertex = new UiVertex
        {
            Position = new Vector3(p[0], p[1], p[2]),
            Uv = new Vector2(t[0], t[1]),
            Rgba = *(uint*)(vb.Colors + index * 4),
        };
        piece.Add(texture, flat, vertex);
    }

    private void FreeBuffer()
    {
        if (vao != 0)
        {
            Rlgl.UnloadVertexArray(vao);
            vao = 0;
        }
        if (vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(vbo);
            vbo = 0;
        }
    }

    public void Dispose()
    {
        FreeBuffer();
        if (flatShader.Id != 0)
        {
            FlatShader.Release();
            flatShader = default;
        }
        if (batch != null)
        {
            Rlgl.UnloadRenderBatch(*batch);
            NativeMemory.Free(batch);
            batch = null;
        }
    }
}
