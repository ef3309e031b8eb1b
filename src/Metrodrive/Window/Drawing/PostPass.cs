/*
 * Applies full-screen effects by having the caller draw the cameras between Begin and End. Begin
 * redirects drawing to a render texture held from frame to frame, and End goes back to the window
 * and draws that texture once, through the shader or with the plain fallback. End belongs only
 * after a Begin that returned true, since otherwise no off-screen picture was opened. The shader
 * is built once in the constructor, while its uniforms are sent again on every End, so changed
 * settings show in the same frame.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// The post effects over the camera picture: the cameras draw into an off-screen picture, which
/// is then drawn to the window through one small shader that follows the engine's colour rules.
/// Where the shader cannot be built, the picture is shown as it is, with a plain dim for pause.
/// </summary>
internal sealed class PostPass : IDisposable
{
    /// <summary>
    /// The order is grade, vignette, pause, each working on the result of the one before. The
    /// vignette distance is divided by half the diagonal, so it is 0 at the centre and 1 in the
    /// corners. With smoothness 0.4 darkening starts at 0.6; at 0.8, t is 0.5, stays 0.5 after
    /// smoothing, and an intensity of 0.5 blends in a quarter of the vignette colour. The 0.001
    /// floor on smoothness prevents a division by zero.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 grade;        // enabled, saturation, contrast, brightness
        uniform vec4 gradeTint;
        uniform vec4 vignette;     // enabled, intensity, smoothness
        uniform vec4 vignetteColor;
        uniform vec4 paused;       // enabled, brightness, desaturation
        out vec4 finalColor;
        float lum(vec3 c) { return dot(c, vec3(0.2126, 0.7152, 0.0722)); }
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            c.rgb = clamp(c.rgb, 0.0, 1.0);
            if (grade.x > 0.5) {
                float l = lum(c.rgb);
                c.rgb = clamp(((vec3(l) + (c.rgb - vec3(l)) * grade.y - 0.5) * grade.z + 0.5) * grade.w * gradeTint.rgb, 0.0, 1.0);
            }
            if (vignette.x > 0.5) {
                float d = distance(fragTexCoord, vec2(0.5)) / 0.70710677;
                float s = clamp(vignette.z, 0.001, 1.0);
                float t = clamp((d - (1.0 - s)) / s, 0.0, 1.0);
                t = t * t * (3.0 - 2.0 * t) * clamp(vignette.y, 0.0, 1.0);
                c.rgb = mix(c.rgb, vignetteColor.rgb, t);
            }
            if (paused.x > 0.5) {
                float l = lum(c.rgb);
                c.rgb = clamp((c.rgb + (vec3(l) - c.rgb) * clamp(paused.z, 0.0, 1.0)) * paused.y, 0.0, 1.0);
            }
            finalColor = c;
        }
        """;

    private readonly EngineLog log;
    private readonly Shader shader;
    private readonly bool shaderReady;
    private readonly int gradeLoc, gradeTintLoc, vignetteLoc, vignetteColorLoc, pausedLoc;
    /// <summary>
    /// Id 0 means no picture has been allocated yet; Begin and Dispose both rely on that.
    /// </summary>
    private RenderTexture2D target;
    private bool customReported;

    public PostPass(EngineLog log)
    {
        this.log = log;
        shader = LoadFragmentShader(Fragment);
        // Raylib hands back its default shader when a build fails, and that one counts as valid,
        // so the id has to be compared too.
        shaderReady = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!shaderReady) log.Warn("post effects: the shader did not build; showing the picture without them");
        gradeLoc = Raylib.GetShaderLocation(shader, "grade");
        gradeTintLoc = Raylib.GetShaderLocation(shader, "gradeTint");
        vignetteLoc = Raylib.GetShaderLocation(shader, "vignette");
        vignetteColorLoc = Raylib.GetShaderLocation(shader, "vignetteColor");
        pausedLoc = Raylib.GetShaderLocation(shader, "paused");
    }

    /// <summary>Starts drawing the cameras off screen; false when no effect is on (draw straight to the window).</summary>
    public bool Begin(PostEffectStack effects, int width, int height)
    {
        if (!effects.AnyEnabled) return false;
        // The picture is kept while the size stays the same; a resize frees the old one before
        // loading its replacement.
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        return true;
    }

    /// <summary>Ends the off-screen picture and draws it to the window through the effects.</summary>
    public void End(PostEffectStack effects)
    {
        Raylib.EndTextureMode();
        ReportCustom(effects);
        var size = new Vector2(target.Texture.Width, target.Texture.Height);
        // Render textures are stored upside down; a negative source height turns them back.
        var source = new Rectangle(0, 0, size.X, -size.Y);
        if (shaderReady)
        {
            SetUniforms(effects);
            Raylib.BeginShaderMode(shader);
            Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, size.X, size.Y), Vector2.Zero, 0, Color.White);
            Raylib.EndShaderMode();
            return;
        }
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, size.X, size.Y), Vector2.Zero, 0, Color.White);
        if (effects.PausedLook.Enabled)
        {
            // Black drawn at this opacity stands in for the brightness factor: 0.75 gives 0.25 *
            // 255, cut to 63, which leaves about three quarters of the light. A brightness of 1 or
            // more gives 0, so this path can't brighten.
            var dim = (byte)(Math.Clamp(1f - effects.PausedLook.Brightness, 0f, 1f) * 255);
            Raylib.DrawRectangle(0, 0, (int)size.X, (int)size.Y, new Color((byte)0, (byte)0, (byte)0, dim));
        }
    }

    private static unsafe Shader LoadFragmentShader(string code)
    {
        // No vertex stage of our own: Raylib's default one passes the texture coordinates through.
        var bytes = System.Text.Encoding.UTF8.GetBytes(code + "\0");
        // The native side reads up to a zero byte, hence the terminator added above.
        fixed (byte* fs = bytes) return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
    }

    /// <summary>
    /// The component order must match the vec4 comments in the shader, which treats a first
    /// component above 0.5 as enabled.
    /// </summary>
    private void SetUniforms(PostEffectStack effects)
    {
        var g = effects.ColorGrade;
        Set(gradeLoc, new Vector4(g.Enabled ? 1 : 0, g.Saturation, g.Contrast, g.Brightness));
        Set(gradeTintLoc, new Vector4(g.Tint.R, g.Tint.G, g.Tint.B, 1));
        var v = effects.Vignette;
        Set(vignetteLoc, new Vector4(v.Enabled ? 1 : 0, v.Intensity, v.Smoothness, 0));
        Set(vignetteColorLoc, new Vector4(v.Color.R, v.Color.G, v.Color.B, 1));
        var p = effects.PausedLook;
        Set(pausedLoc, new Vector4(p.Enabled ? 1 : 0, p.Brightness, p.Desaturation, 0));
    }

    private void Set(int location, Vector4 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec4);

    /// <summary>
    /// Warns about the first enabled effect past the paused look, then stays quiet for the life of
    /// this object, as End calls it every frame.
    /// </summary>
    private void ReportCustom(PostEffectStack effects)
    {
        if (customReported) return;
        for (var i = PostEffectStack.PausedLookIndex + 1; i < effects.Count; i++)
        {
            if (!effects[i].Enabled) continue;
            log.Warn($"post effects: '{effects[i].Name}' has no shader in the window and is not shown");
            customReported = true;
            return;
        }
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        // Without a shader of our own, the id may be Raylib's default, which is not ours to
        // unload.
        if (shaderReady) Raylib.UnloadShader(shader);
    }
}
