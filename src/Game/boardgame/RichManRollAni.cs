using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BoardGame;

/// <summary>The die of the screen: it spins through its faces while rolling and stops on the face rolled.</summary>
public sealed class RichManRollAni : Component
{
    public Animator ani = null!;
    public Image img = null!;

    public void StartRoll()
    {
        GameObject.SetActive(true);
        ani.Enabled = true;
    }

    public void StopRoll(int step)
    {
        ani.Enabled = false;
        img.Sprite = UIResource.diceSprs[step - 1];
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The spinning clip's events show the faces in turn.</summary>
    public void ShowFace(int face) => img.Sprite = UIResource.diceSprs[face - 1];
}
