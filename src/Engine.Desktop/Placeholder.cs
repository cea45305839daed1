/*
 * Declares one empty static class, which holds no state and cannot be instantiated.
 */
namespace Engine.Desktop;
internal static class Placeholder { }
