using Engine;
using Engine.Rendering;

namespace Game.Foundation.Framework.UI;

/// <summary>Base of the camera image effects: the camera of its object and a material built from <see cref="targetShader"/>.</summary>
public abstract class PostEffectsBase : ImageEffect
{
    Camera? mainCamera;
    public Shader? targetShader;
    Material? targetMaterial;

    /// <summary>The camera on the same object, fetched on first use.</summary>
    public Camera? MainCamera => mainCamera ??= GetComponent<Camera>();

    /// <summary>The material of <see cref="targetShader"/>; none when the shader is missing or not supported.</summary>
    public Material? TargetMaterial => targetMaterial = CheckShaderAndCreateMaterial(targetShader, targetMaterial);

    /// <summary>
    /// None when <paramref name="shader"/> is missing or not supported here; <paramref name="material"/> when it
    /// already uses that shader; otherwise a new material of the shader, never kept with a scene.
    /// </summary>
    public static Material? CheckShaderAndCreateMaterial(Shader? shader, Material? material)
    {
        if (shader == null || !shader.IsSupported) return null;
        if (material != null && material.Shader == shader) return material;
        return new Material(shader) { DontSave = true };
    }
}
