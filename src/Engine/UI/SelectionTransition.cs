/*
 * Selects how a Selectable shows its state; the bits are tested separately, so tint and scale can
 * combine.
 */
namespace Engine.UI;

[Flags]
public enum SelectionTransition { None = 0, ColorTint = 1, Scale = 2, ColorTintAndScale = ColorTint | Scale }
