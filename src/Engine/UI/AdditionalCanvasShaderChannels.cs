namespace Engine.UI;

/// <summary>The vertex values beyond position, uv0 and colour a canvas hands to its graphics' shaders.</summary>
[Flags]
public enum AdditionalCanvasShaderChannels { None = 0, TexCoord1 = 1, TexCoord2 = 2, TexCoord3 = 4, Normal = 8, Tangent = 16 }
