using System.Numerics;
using Raylib_cs;

namespace Clinic.Desktop.Drawing;

/// <summary>
/// The two fragment shaders behind masking (raylib's default vertex shader feeds both).
/// <see cref="Writer"/> draws mask shapes into a mask layer: coverage goes to the red channel, and
/// alpha blending of white at that coverage makes the layer the union of the shapes.
/// <see cref="Masked"/> draws a sprite with its alpha multiplied by a paint mask stretched over the
/// sprite and/or by a mask layer read at the fragment's window position. No stencil buffer is needed,
/// which keeps it working on any GL 3.3 driver, Mesa's llvmpipe under Xvfb included.
/// </summary>
public sealed class MaskShaders : IDisposable
{
    private const string WriterSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float cutoff;
        uniform float usePaint;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float coverage = usePaint > 0.5 ? texel.r : step(cutoff + 0.0001, texel.a);
            finalColor = vec4(1.0, 1.0, 1.0, coverage);
        }
        """;

    private const string MaskedSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D paintMask;
        uniform float usePaint;
        uniform float revealPainted;
        uniform vec4 spriteUv;
        uniform vec2 flip;
        uniform sampler2D maskLayer;
        uniform float useLayer;
        uniform float outside;
        uniform vec4 layerArea;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float keep = 1.0;
            if (usePaint > 0.5)
            {
                vec2 f = (fragTexCoord - spriteUv.xy) / spriteUv.zw;
                f = mix(f, vec2(1.0) - f, flip);
                float painted = texture(paintMask, f).r;
                keep *= revealPainted > 0.5 ? painted : 1.0 - painted;
            }
            if (useLayer > 0.5)
            {
                float inside = texture(maskLayer, (gl_FragCoord.xy - layerArea.xy) / layerArea.zw).r;
                keep *= outside > 0.5 ? 1.0 - inside : inside;
            }
            finalColor = vec4(color.rgb, color.a * keep);
        }
        """;

    public MaskShaders()
    {
        Writer = Raylib.LoadShaderFromMemory(null, WriterSource);
        Masked = Raylib.LoadShaderFromMemory(null, MaskedSource);
        if (!Raylib.IsShaderValid(Writer) || !Raylib.IsShaderValid(Masked) || Writer.Id == Rlgl.GetShaderIdDefault() || Masked.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The mask shaders did not compile; the GL driver needs GLSL 3.30");
        _cutoff = Raylib.GetShaderLocation(Writer, "cutoff");
        _usePaintWriter = Raylib.GetShaderLocation(Writer, "usePaint");
        _paintMask = Raylib.GetShaderLocation(Masked, "paintMask");
        _usePaint = Raylib.GetShaderLocation(Masked, "usePaint");
        _revealPainted = Raylib.GetShaderLocation(Masked, "revealPainted");
        _spriteUv = Raylib.GetShaderLocation(Masked, "spriteUv");
        _flip = Raylib.GetShaderLocation(Masked, "flip");
        _maskLayer = Raylib.GetShaderLocation(Masked, "maskLayer");
        _useLayer = Raylib.GetShaderLocation(Masked, "useLayer");
        _outside = Raylib.GetShaderLocation(Masked, "outside");
        _layerArea = Raylib.GetShaderLocation(Masked, "layerArea");
    }

    private readonly int _cutoff, _usePaintWriter;
    private readonly int _paintMask, _usePaint, _revealPainted, _spriteUv, _flip, _maskLayer, _useLayer, _outside, _layerArea;

    public Shader Writer { get; }
    public Shader Masked { get; }

    // Uniforms apply at once while raylib batches vertices for later: flush before every change.

    public void SetWriterShape(bool paint, float cutoff)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(Writer, _usePaintWriter, paint ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Writer, _cutoff, cutoff, ShaderUniformDataType.Float);
    }

    /// <summary>Sets what cuts the next masked sprite. Extra textures are bound per batch, so this flushes first.</summary>
    public void SetMasked(Texture2D? paintMask, bool revealPainted, Vector4 spriteUv, bool flipX, bool flipY,
        Texture2D? layer, bool outside, Vector4 layerArea)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(Masked, _usePaint, paintMask is null ? 0f : 1f, ShaderUniformDataType.Float);
        if (paintMask is { } paint)
        {
            Raylib.SetShaderValueTexture(Masked, _paintMask, paint);
            Raylib.SetShaderValue(Masked, _revealPainted, revealPainted ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Masked, _spriteUv, spriteUv, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Masked, _flip, new Vector2(flipX ? 1 : 0, flipY ? 1 : 0), ShaderUniformDataType.Vec2);
        }
        Raylib.SetShaderValue(Masked, _useLayer, layer is null ? 0f : 1f, ShaderUniformDataType.Float);
        if (layer is { } l)
        {
            Raylib.SetShaderValueTexture(Masked, _maskLayer, l);
            Raylib.SetShaderValue(Masked, _outside, outside ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Masked, _layerArea, layerArea, ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Writer);
        Raylib.UnloadShader(Masked);
    }
}
