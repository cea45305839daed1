namespace Engine;

/// <summary>A registered resource: its type and its path.</summary>
public readonly record struct ResourceKey(Type Type, string Path)
{
    public static ResourceKey Of<T>(string path) where T : class => new(typeof(T), path);
}
