/*
 * Builds the GLSL text for the lit surfaces, the outline hull and the final composite pass. The
 * lit pair is assembled on each call from a version line, an optional fog switch, a stage body and
 * the shared fog function, with the shadow code spliced into the fragment stage only. The outline
 * and composite sources are fixed strings; the composite has no vertex stage here, so it must be
 * paired with one that writes fragTexCoord and fragColor. Uniforms, inputs and outputs are matched
 * by name, so renaming one means changing both stages and the C# code that sets it.
 */
using System.Globalization;

namespace Darkroom.Desktop.Rendering;

/// <summary>GLSL 330 sources of the renderer's shaders.</summary>
internal static class ShaderSources
{
    /// <summary>Point and spot lights per frame at most (the quality preset may light fewer).</summary>
    public const int MaxLocalLights = 8;

    /// <summary>Directional lights per frame at most (moonlight; they do not count against the preset).</summary>
    public const int MaxDirectionalLights = 2;

    /// <summary>
    /// Sizes the four light arrays of the lit fragment shader, here 8 + 2 = 10. The shader loops up
    /// to lightCount without checking it against this size, so the caller must keep the count at 10
    /// or below; GLSL leaves reads past the end undefined.
    /// </summary>
    public const int MaxLights = MaxLocalLights + MaxDirectionalLights;

    /// <summary>
    /// Spliced into both lit stages so that per-vertex and per-pixel fog follow the same curve; it
    /// declares its own uniforms, so the stage bodies must not repeat them. The result runs from 0
    /// (clear) to 1 (fog colour only), and an unknown mode gives 0. Linear fog from 10 to 30 gives
    /// 0.25 at distance 15; when end is not above start, the 0.0001 floor avoids a division by zero
    /// and turns the ramp into a near step at start.
    /// </summary>
    private const string FogFunction = """
        uniform int fogMode;      // 0 off, 1 linear, 2 exponential, 3 exponential squared
        uniform vec3 fogParams;   // start, end, density

        float fogAmount(float distance)
        {
            if (fogMode == 1) return clamp((distance - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            if (fogMode == 2) return 1.0 - exp(-fogParams.z * distance);
            if (fogMode == 3) { float d = fogParams.z * distance; return 1.0 - exp(-d * d); }
            return 0.0;
        }
        """;

    /// <summary>The lit surface shader; per-vertex fog when <paramref name="fogPerPixel"/> is false.</summary>
    public static (string Vertex, string Fragment) Lit(bool fogPerPixel)
    {
        // Both stages must get the same switch: if only the vertex stage had it, fragFog would be
        // 0 and the fog would vanish. The newline ends the directive, and the text goes after the
        // version line because GLSL wants that first.
        string define = fogPerPixel ? "#define FOG_PER_PIXEL\n" : "";
        // The blank line before each closing quote matters, since a raw string drops its last line
        // break and the spliced code would otherwise join the line above. With tiling 2 and offset
        // 0.5, a v of 0.25 becomes 1.0 and is flipped to 0, the top row of the image. The normal
        // is multiplied with w = 0 so that translation cannot bend it.
        string vertex = "#version 330\n" + define + """
            in vec3 vertexPosition;
            in vec2 vertexTexCoord;
            in vec3 vertexNormal;
            in vec4 vertexColor;

            uniform mat4 mvp;
            uniform mat4 matModel;
            uniform mat4 matNormal;
            uniform vec4 uvTransform;   // tiling xy, offset zw (the game's UVs: origin bottom-left)
            uniform vec3 viewPos;

            out vec3 fragPosition;
            out vec2 fragTexCoord;
            out vec4 fragColor;
            out vec3 fragNormal;
            out float fragFog;

            """ + FogFunction + """

            void main()
            {
                vec4 world = matModel * vec4(vertexPosition, 1.0);
                fragPosition = world.xyz;
                vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
                // Images are uploaded top row first, so v runs downwards in the texture.
                fragTexCoord = vec2(uv.x, 1.0 - uv.y);
                fragColor = vertexColor;
                fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            #ifdef FOG_PER_PIXEL
                fragFog = 0.0;
            #else
                fragFog = fogAmount(distance(viewPos, world.xyz));
            #endif
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            """;

        // Distance fade is 1 at the light and 0 from its range outwards; at half range it is 0.75²
        // / (1 + 4 × 0.25), about 0.28. The spot cone needs the outer cosine below the inner one,
        // as smoothstep is undefined otherwise, and light directions must arrive with unit length
        // because they are not normalised here. The shadow factor is worked out once before the
        // loop and dims only the light at index shadowLight. Unlit surfaces return early, so they
        // get no light, fog or dither. Dither comes after fog and shifts a channel by at most half
        // an 8-bit step.
        string fragment = "#version 330\n" + define
            + "#define MAX_LIGHTS " + MaxLights.ToString(CultureInfo.InvariantCulture) + "\n" + """
            in vec3 fragPosition;
            in vec2 fragTexCoord;
            in vec4 fragColor;
            in vec3 fragNormal;
            in float fragFog;

            uniform sampler2D texture0;
            uniform vec4 baseColor;
            uniform vec3 emission;
            uniform int unlit;
            uniform vec3 ambient;
            uniform vec3 viewPos;
            uniform vec3 fogColor;

            uniform int lightCount;
            uniform vec4 lightPosType[MAX_LIGHTS];   // position, type (0 point, 1 spot, 2 directional)
            uniform vec4 lightDirRange[MAX_LIGHTS];  // direction the light travels, range
            uniform vec4 lightColor[MAX_LIGHTS];     // colour times intensity
            uniform vec2 lightCone[MAX_LIGHTS];      // cosines of the outer and inner cone edges

            out vec4 finalColor;

            """ + FogFunction + ShadowShaderSources.Receiver + """

            // A little noise keeps dark gradients from banding into steps.
            float dither(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453) - 0.5; }

            void main()
            {
                vec4 base = texture(texture0, fragTexCoord) * baseColor * fragColor;
                if (unlit == 1)
                {
                    finalColor = vec4(base.rgb + emission, base.a);
                    return;
                }

                vec3 n = normalize(fragNormal);
                vec3 toEye = normalize(viewPos - fragPosition);
                vec3 diffuse = ambient;
                vec3 specular = vec3(0.0);
                float shadow = shadowOfLight(n);
                for (int i = 0; i < lightCount; i++)
                {
                    int type = int(lightPosType[i].w + 0.5);
                    vec3 l;
                    float attenuation = 1.0;
                    if (type == 2)
                    {
                        l = -lightDirRange[i].xyz;
                    }
                    else
                    {
                        vec3 d = lightPosType[i].xyz - fragPosition;
                        float dist = length(d);
                        l = d / max(dist, 0.0001);
                        float range = lightDirRange[i].w;
                        float fade = clamp(1.0 - (dist * dist) / (range * range), 0.0, 1.0);
                        attenuation = fade * fade / (1.0 + 4.0 * dist * dist / (range * range));
                        if (type == 1)
                        {
                            float cosAngle = dot(-l, lightDirRange[i].xyz);
                            attenuation *= smoothstep(lightCone[i].x, lightCone[i].y, cosAngle);
                        }
                    }
                    if (i == shadowLight) attenuation *= shadow;
                    float lambert = max(dot(n, l), 0.0);
                    vec3 radiance = lightColor[i].rgb * attenuation;
                    diffuse += radiance * lambert;
                    if (lambert > 0.0)
                    {
                        vec3 h = normalize(l + toEye);
                        specular += radiance * pow(max(dot(n, h), 0.0), 24.0) * 0.12;
                    }
                }

                vec3 color = base.rgb * diffuse + specular + emission;
            #ifdef FOG_PER_PIXEL
                float fog = fogAmount(distance(viewPos, fragPosition));
            #else
                float fog = fragFog;
            #endif
                color = mix(color, fogColor, fog);
                color += dither(gl_FragCoord.xy) / 255.0;
                finalColor = vec4(color, base.a);
            }
            """;
        // The two sources belong together as one program. The vertex stage writes fragFog even
        // with per-pixel fog, as 0, so the interface between the stages is the same in both
        // variants.
        return (vertex, fragment);
    }

    /// <summary>A flat colour hull pushed out along smooth normals by a fixed number of pixels.</summary>
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform vec2 outlinePixels;   // outline width in clip units per pixel, x and y

        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 clipNormal = mvp * vec4(vertexPosition + vertexNormal * 0.01, 1.0);
            vec2 screenDir = clipNormal.xy / max(clipNormal.w, 0.0001) - clip.xy / max(clip.w, 0.0001);
            float len = length(screenDir);
            vec2 dir = len > 0.000001 ? screenDir / len : vec2(0.0);
            clip.xy += dir * outlinePixels * clip.w;
            gl_Position = clip;
        }
        """;

    /// <summary>
    /// Pairs with OutlineVertex, which passes on nothing but the position, so the hull gets one
    /// flat colour without light or fog, and its alpha goes out unchanged. The vertex stage
    /// multiplies its push by clip.w to cancel the later perspective division: at w = 10 a push of
    /// 0.005 becomes 0.05 and divides back to 0.005, which keeps the rim equally wide at any
    /// distance.
    /// </summary>
    public const string OutlineFragment = """
        #version 330
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main() { finalColor = outlineColor; }
        """;

    /// <summary>Draws the finished 3D image to the window, optionally through FXAA.</summary>
    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        uniform int fxaa;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec3 rgbM = texture(texture0, fragTexCoord).rgb;
            if (fxaa == 0) { finalColor = vec4(rgbM, 1.0); return; }

            vec3 rgbNW = texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texelSize).rgb;
            vec3 rgbNE = texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texelSize).rgb;
            vec3 rgbSW = texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texelSize).rgb;
            vec3 rgbSE = texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texelSize).rgb;
            float lNW = luma(rgbNW), lNE = luma(rgbNE), lSW = luma(rgbSW), lSE = luma(rgbSE), lM = luma(rgbM);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));

            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texelSize;

            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                          + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                                     + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lB = luma(b);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;
}
