/*
 * The keys under which PetStateModule holds its state objects.
 */
namespace Game.Powers.Pets.States;

public enum PetState { Idle = 0, Move = 1, Attack = 2 }
