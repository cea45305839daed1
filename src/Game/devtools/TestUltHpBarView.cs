using Game.BattleUI;

namespace Game.DevTools;

/// <summary>The hp bars of the test scenes, which have no battle interface to set them up: the templates hide themselves.</summary>
public sealed class TestUltHpBarView : HpBarView
{
    protected override void Start()
    {
        sliTemplate.GameObject.SetActive(false);
        roleSliTemplate.GameObject.SetActive(false);
    }
}
