using Engine;

namespace Game.DevTools;

/// <summary>Switches the test scene between its own panel and the map-building panel.</summary>
public sealed class TestUltUICtrl : Component
{
    public GameObject testUltUI = null!;
    public GameObject createMapUI = null!;

    protected override void Start()
    {
        testUltUI.SetActive(true);
        createMapUI.SetActive(false);
    }

    /// <summary>The switch button: each panel's visibility flips.</summary>
    public void ChangeBtnClick()
    {
        testUltUI.SetActive(!testUltUI.ActiveSelf);
        createMapUI.SetActive(!createMapUI.ActiveSelf);
    }
}
