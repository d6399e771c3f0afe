using System.Runtime.InteropServices;
using Raylib_cs;

namespace Viros.Desktop.Rendering;

/// <summary>
/// Raylib's batch of 2D shapes, text and billboards, made ours so that its draw calls can be
/// counted as they are sent: everything the renderer draws through the batch is sent by
/// <see cref="Flush"/>. Raylib also sends the batch inside some of its own calls (scissor,
/// blend mode, texture mode, the end of the frame), so the renderer flushes before each of those.
/// </summary>
public sealed unsafe class DrawBatch : IDisposable
{
    // Raylib's own size: 8192 quads a buffer.
    const int BufferQuads = 8192;

    readonly DrawCounter _counter;
    // The batch lives in unmanaged memory because Raylib keeps a pointer to it.
    readonly RenderBatch* _batch;

    public DrawBatch(DrawCounter counter)
    {
        _counter = counter;
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, BufferQuads);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Sends what the batch holds to the GPU, counting each of its draw calls.</summary>
    public void Flush()
    {
        for (int i = 0; i < _batch->DrawCounter; i++)
        {
            var draw = _batch->Draws[i];
            if (draw.VertexCount > 0) _counter.Draw(TrianglesOf(draw.Mode, draw.VertexCount));
        }
        Rlgl.DrawRenderBatch(_batch);
    }

    /// <summary>The triangles of a batch draw: quads are sent as two triangles each, lines have none.</summary>
    public static int TrianglesOf(DrawMode mode, int vertexCount) => mode switch
    {
        DrawMode.Quads => vertexCount / 4 * 2,
        DrawMode.Triangles => vertexCount / 3,
        _ => 0,
    };

    public void Dispose()
    {
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
    }
}
