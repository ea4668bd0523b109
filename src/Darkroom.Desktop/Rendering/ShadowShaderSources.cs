namespace Darkroom.Desktop.Rendering;

/// <summary>GLSL of the shadow map: the depth-only caster pass and the lookup the lit shader does.</summary>
internal static class ShadowShaderSources
{
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>Nothing to write but depth.</summary>
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>
    /// Declarations and <c>shadowOfLight</c> for the lit fragment shader (which has <c>fragPosition</c>
    /// in GL world space). The receiving point is pushed out along its normal by a few texels, which
    /// keeps lit walls free of acne without sliding shadows off their casters.
    /// </summary>
    public const string Receiver = """
        uniform int shadowLight;            // index of the light with a shadow map, -1 for none
        uniform mat4 shadowMatrix;          // GL world to the light's clip space
        uniform sampler2DShadow shadowMap;
        uniform vec4 shadowParams;          // filter radius in map units, normal offset per metre, soft (0/1), unused

        const vec2 shadowDisk[8] = vec2[](
            vec2(-0.326, -0.406), vec2(-0.840, -0.074), vec2(-0.696, 0.457), vec2(-0.203, 0.621),
            vec2(0.962, -0.195), vec2(0.473, -0.480), vec2(0.519, 0.767), vec2(0.185, -0.893));

        // 1 where the light reaches the point, 0 where something nearer the lamp hides it. Explicit
        // level 0: the map has no mipmaps, and this runs in a branch where derivatives mean nothing.
        float shadowFactor(vec3 normal, float distanceToLight)
        {
            vec4 clip = shadowMatrix * vec4(fragPosition + normal * (shadowParams.y * distanceToLight), 1.0);
            if (clip.w <= 0.0) return 1.0;
            vec3 uvz = clip.xyz / clip.w * 0.5 + 0.5;
            if (uvz.z >= 1.0) return 1.0;
            if (shadowParams.z < 0.5) return textureLod(shadowMap, uvz, 0.0);
            float lit = 0.0;
            for (int k = 0; k < 8; k++) lit += textureLod(shadowMap, vec3(uvz.xy + shadowDisk[k] * shadowParams.x, uvz.z), 0.0);
            return lit * 0.125;
        }

        // The shadowed light's share at this point, worked out once before the light loop and only
        // where its cone reaches a surface that faces it.
        float shadowOfLight(vec3 normal)
        {
            if (shadowLight < 0) return 1.0;
            vec3 d = lightPosType[shadowLight].xyz - fragPosition;
            float dist = length(d);
            vec3 l = d / max(dist, 0.0001);
            bool reached = dist < lightDirRange[shadowLight].w && dot(-l, lightDirRange[shadowLight].xyz) > lightCone[shadowLight].x;
            return reached && dot(normal, l) > 0.0 ? shadowFactor(normal, dist) : 1.0;
        }

        """;
}
