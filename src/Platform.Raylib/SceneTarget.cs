using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The 3D scene drawn into a picture smaller than the window and put on it stretched with
/// filtering, for a GL that pays most for the pixels it fills (the scene loses little at 0.7 of
/// the window's size). The picture has its own depth and stencil (shades darken each pixel once).
/// The UI and the labels are drawn on the window itself afterwards, at full size.
/// </summary>
internal sealed unsafe class SceneTarget : IDisposable
{
    const uint GlRenderbuffer = 0x8D41, GlDepth24Stencil8 = 0x88F0;

    static readonly delegate* unmanaged<int, uint*, void> s_genRenderbuffers;
    static readonly delegate* unmanaged<uint, uint, void> s_bindRenderbuffer;
    static readonly delegate* unmanaged<uint, uint, int, int, void> s_renderbufferStorage;
    static readonly bool s_ready;

    static SceneTarget()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var h)) return;
        IntPtr Find(string name)
        {
            if (NativeLibrary.TryGetExport(h, name, out var p)) return p;
            // past GL 1.1 the entry points may only be handed out by the context's loader
            if (!OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(h, "glXGetProcAddressARB", out var loader))
            {
                var n = Marshal.StringToHGlobalAnsi(name);
                try { return ((delegate* unmanaged<IntPtr, IntPtr>)loader)(n); }
                finally { Marshal.FreeHGlobal(n); }
            }
            return IntPtr.Zero;
        }
        var gen = Find("glGenRenderbuffers");
        var bind = Find("glBindRenderbuffer");
        var storage = Find("glRenderbufferStorage");
        if (gen == IntPtr.Zero || bind == IntPtr.Zero || storage == IntPtr.Zero) return;
        s_genRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen;
        s_bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)bind;
        s_renderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)storage;
        s_ready = true;
    }

    RenderTexture2D _target;
    uint _depthStencil;
    bool _failed;

    /// <summary>Share of the window's size the scene is drawn at.</summary>
    public float Scale { get; }

    public SceneTarget(float scale) { Scale = scale; }

    /// <summary>Begins drawing into the picture for a window of this size; false when it cannot be made (draw on the window).</summary>
    public bool Begin(int windowWidth, int windowHeight, Raylib_cs.Color background)
    {
        if (_failed || !s_ready) return false;
        int w = Math.Max(1, (int)MathF.Round(windowWidth * Scale)), h = Math.Max(1, (int)MathF.Round(windowHeight * Scale));
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Release();
            if (!Make(w, h))
            {
                Release();
                _failed = true;
                return false;
            }
        }
        RL.BeginTextureMode(_target);
        RL.ClearBackground(background);
        return true;
    }

    /// <summary>Ends the picture and puts it on the whole window.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        RL.EndTextureMode();
        var tex = _target.Texture;
        // put as it is, not blended: see-through shapes left the picture's own alpha below one
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // the picture is upside down in the GL's own order
        RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, windowWidth, windowHeight),
            System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    bool Make(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        _target.Id = fbo;
        Rlgl.EnableFramebuffer(fbo);
        uint color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        _target.Texture = new Texture2D { Id = color, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint rb;
        s_genRenderbuffers(1, &rb);
        _depthStencil = rb;
        s_bindRenderbuffer(GlRenderbuffer, rb);
        s_renderbufferStorage(GlRenderbuffer, GlDepth24Stencil8, w, h);
        s_bindRenderbuffer(GlRenderbuffer, 0);
        Rlgl.FramebufferAttach(fbo, rb, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(fbo, rb, FramebufferAttachType.Stencil, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete) return false;
        RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        return true;
    }

    void Release()
    {
        if (_target.Texture.Id != 0) Rlgl.UnloadTexture(_target.Texture.Id);
        // the library lets go of the depth and stencil buffer with the frame buffer
        if (_target.Id != 0) Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
        _depthStencil = 0;
    }

    public void Dispose() => Release();
}
