using System.Numerics;
using Darkroom.Engine.Rendering;
using RlTexture = Raylib_cs.Texture2D;

namespace Darkroom.Desktop.Rendering;

/// <summary>A finished shadow map of one frame and what the lit shader needs to read it.</summary>
/// <param name="Light">The light whose shadows the map holds.</param>
/// <param name="GlViewProjection">GL world space to the light's clip space, row-vector form.</param>
/// <param name="Map">The depth texture, compared on lookup.</param>
/// <param name="Parameters">Filter radius in map units, normal offset per metre, soft (0 or 1), unused.</param>
internal readonly record struct ShadowBinding(Light Light, Matrix4x4 GlViewProjection, RlTexture Map, Vector4 Parameters);
