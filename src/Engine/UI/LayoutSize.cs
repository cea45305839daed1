/*
 * Selects which of an element's three reported sizes LayoutUtility.Get reads.
 */
namespace Engine.UI;

public enum LayoutSize { Min, Preferred, Flexible }
