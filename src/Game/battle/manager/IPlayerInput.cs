namespace Game.Battle.Manager;

/// <summary>The battle's touch input, read first in every battle frame.</summary>
public interface IPlayerInput
{
    void InputUpdate(float deltaTime);
}
