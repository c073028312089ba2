using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The 3D pass drawn into a picture of the window's size and copied onto the window through a
/// shader that smooths its stair-stepped edges: far cheaper than multisampling where the GL draws
/// on the processor. Without the shader the picture is copied as it is.
/// </summary>
internal sealed class EdgeSmoother : IDisposable
{
    readonly GameLog _log;
    RenderTexture2D _target;
    Shader _shader;
    bool _shaderOk;
    int _locTexel;

    public EdgeSmoother(GameLog log)
    {
        _log = log;
        using var s = typeof(EdgeSmoother).Assembly.GetManifestResourceStream("Gatehold.Shaders.edges.fs");
        string fs = s == null ? "" : new StreamReader(s).ReadToEnd();
        var shader = RL.LoadShaderFromMemory(null, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            _log.Info("Edge smoothing shader did not compile; the 3D pass is drawn with stepped edges");
        else
        {
            _shader = shader;
            _shaderOk = true;
            _locTexel = RL.GetShaderLocation(shader, "texel");
        }
    }

    /// <summary>Starts drawing into the picture, cleared to the colour; made anew when the window's size changed.</summary>
    public void Begin(int width, int height, Raylib_cs.Color clear)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) RL.UnloadRenderTexture(_target);
            _target = RL.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
            RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        RL.BeginTextureMode(_target);
        RL.ClearBackground(clear);
    }

    /// <summary>Ends the picture and copies it onto the window.</summary>
    public void End()
    {
        RL.EndTextureMode();
        var tex = _target.Texture;
        if (_shaderOk)
        {
            RL.SetShaderValue(_shader, _locTexel, new Vector2(1f / tex.Width, 1f / tex.Height), ShaderUniformDataType.Vec2);
            RL.BeginShaderMode(_shader);
        }
        Rlgl.SetBlendFactors(1, 0, 0x8006); // one, zero, add: the picture replaces what is under it
        RL.BeginBlendMode(BlendMode.Custom);
        // pictures drawn into are upside down
        RL.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), Vector2.Zero, Raylib_cs.Color.White);
        RL.EndBlendMode();
        if (_shaderOk) RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        if (_shaderOk) RL.UnloadShader(_shader);
    }
}
