/*
 * Forwards OpenGL calls by P/Invoke to the system library, with the enum values they take. Most of
 * them act on whatever object is bound in the current context, so callers generate a name, bind
 * it, then fill or attach, as InstanceBuffer does for its poses. The one piece of state kept here
 * is the remembered answer of a probe call, which tells callers whether the library can be reached
 * at all.
 */
using System.Runtime.InteropServices;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap: comparison sampling on the shadow map, drawing with
/// no colour buffer, multisampled framebuffers with their resolve, and vertex buffers kept and
/// written in place (raylib only makes new ones). They go straight to the
/// system's libGL, into the context raylib made current. Each one is tried once; where the system
/// lacks it, <see cref="Available"/> turns false and the renderer takes its plainer way.
/// </summary>
internal static unsafe partial class GlNative
{
    private const string Library = "libGL.so.1";

    public const int Texture2D = 0x0DE1;
    public const int TextureMinFilter = 0x2801;
    public const int TextureMagFilter = 0x2800;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int Linear = 0x2601;
    public const int ClampToEdge = 0x812F;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    /// <summary>
    /// With this mode and Lequal, a shadow sampler returns the outcome of a comparison instead of
    /// the stored depth: reference 0.4 against stored 0.5 passes and gives 1, reference 0.6 gives
    /// 0.
    /// </summary>
    public const int CompareRefToTexture = 0x884E;
    public const int Lequal = 0x0203;
    public const int None = 0;
    /// <summary>
    /// Binding to this target sets both the read and the draw framebuffer; a resolve needs the two
    /// bound apart.
    /// </summary>
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int DepthComponent16 = 0x81A5;
    public const int DepthComponent = 0x1902;
    public const int UnsignedShort = 0x1403;
    /// <summary>
    /// A bit, not a plain value, so it can be joined with DepthBufferBit in one blit mask: 0x4000 |
    /// 0x0100 = 0x4100.
    /// </summary>
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    public const int Nearest = 0x2600;
    public const int FramebufferComplete = 0x8CD5;
    public const int ArrayBuffer = 0x8892;
    public const int StreamDraw = 0x88E0;

    /// <summary>
    /// Null until the first probe has finished, then fixed for the life of the process.
    /// </summary>
    private static bool? available;

    /// <summary>Whether the calls can be made here (checked on first use, with a context current).</summary>
    public static bool Available
    {
        get
        {
            if (available is { } known) return known;
            try
            {
                // The returned code is ignored: what counts is that the library loads and the name
                // resolves. The call also takes one pending error off the context.
                _ = glGetError();
                available = true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Only a missing library or name counts as unavailable; any other exception passes
                // through and leaves the field null, so the next read probes again.
                available = false;
            }
            return available.Value;
        }
    }

    [LibraryImport(Library)]
    private static partial int glGetError();

    [LibraryImport(Library)]
    public static partial void glTexParameteri(int target, int name, int value);

    [LibraryImport(Library)]
    public static partial void glFinish();

    [LibraryImport(Library)]
    public static partial void glFlush();

    [LibraryImport(Library)]
    public static partial void glDrawBuffer(int mode);

    [LibraryImport(Library)]
    public static partial void glGenTextures(int count, uint* ids);

    [LibraryImport(Library)]
    public static partial void glBindTexture(int target, uint id);

    /// <summary>
    /// Null pixels reserve the storage without filling it.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void glTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);

    [LibraryImport(Library)]
    public static partial void glReadBuffer(int mode);

    [LibraryImport(Library)]
    public static partial void glGenFramebuffers(int count, uint* ids);

    [LibraryImport(Library)]
    public static partial void glDeleteFramebuffers(int count, uint* ids);

    [LibraryImport(Library)]
    public static partial void glBindFramebuffer(int target, uint id);

    [LibraryImport(Library)]
    public static partial void glGenRenderbuffers(int count, uint* ids);

    [LibraryImport(Library)]
    public static partial void glDeleteRenderbuffers(int count, uint* ids);

    [LibraryImport(Library)]
    public static partial void glBindRenderbuffer(int target, uint id);

    /// <summary>
    /// Attachments of one framebuffer must agree in their sample count, or it is not complete.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void glRenderbufferStorageMultisample(int target, int samples, int format, int width, int height);

    [LibraryImport(Library)]
    public static partial void glFramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint renderbuffer);

    [LibraryImport(Library)]
    public static partial int glCheckFramebufferStatus(int target);

    /// <summary>
    /// A mask that includes depth needs the Nearest filter, and resolving a multisampled source
    /// needs both rectangles to be the same size.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    [LibraryImport(Library)]
    public static partial void glGenBuffers(int count, uint* ids);

    [LibraryImport(Library)]
    public static partial void glDeleteBuffers(int count, uint* ids);

    [LibraryImport(Library)]
    public static partial void glBindBuffer(int target, uint id);

    /// <summary>
    /// Size is in bytes. Null data gives the buffer a new, unfilled store, which is how
    /// InstanceBuffer lets go of last frame's poses.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void glBufferData(int target, nint size, void* data, int usage);

    /// <summary>
    /// Offset and size are in bytes and must stay inside the store glBufferData made: 10 poses of
    /// 64 bytes write 640.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void glBufferSubData(int target, nint offset, nint size, void* data);
}
