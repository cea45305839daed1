/*
 * Selects whether GridLayoutGroup derives columns from its width, a fixed count or a row count.
 */
namespace Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
