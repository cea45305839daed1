namespace Game.Battle.Rooms.Arena;

/// <summary>What a mystery chest holds: an ultimate (its <c>CsvUltimate</c> id) or a weapon (its <c>CsvItem</c> id).</summary>
public readonly record struct MysticalItemData(bool isUlt, int id);
