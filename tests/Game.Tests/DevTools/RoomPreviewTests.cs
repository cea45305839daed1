/*
 * Registers one room by prefab name, opens the preview scene and checks where held arrow keys
 * leave the focus and the camera; a name without a prefab must already fail at registration.
 */
using Engine;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.DevTools;
using Xunit;

namespace Game.Tests.DevTools;

public class RoomPreviewTests : GameTestBase
{
    static Transform Focus() => SceneManager.ActiveScene.RootObjects.First(o => o.Name == "Focus").Transform;

    [Fact]
    public void TheRoomViewWalksItsFocusOnTheFloorWithTheCameraFollowing()
    {
        RoomPreview.Register("Snow_2", null);
        SceneManager.LoadScene(RoomPreview.SceneName);
        Host.Step();
        var map = MapInf.Instance!;
        Assert.Equal((10f, 17f), (map.mapXSize, map.mapYSize));
        Assert.True(map.portal!.GameObject.ActiveInHierarchy);
        var focus = Focus();
        Assert.Equal(-8.5f + 3, focus.Position.Z, 3);

        // Five seconds with both keys held is enough to reach the corner: the map is 10 by 17
        // about the origin, so the focus stops at half of each, 5 and 8.5.
        Input.SetKey(Key.Up, true);
        Input.SetKey(Key.Right, true);
        Host.RunSeconds(5);
        Assert.Equal((5f, 8.5f), (focus.Position.X, focus.Position.Z));
        var rig = SceneManager.ActiveScene.RootObjects.First(o => o.GetComponent<CameraBrain>() != null).Transform;
        Assert.True(rig.Position.Z < focus.Position.Z - 5);
    }

    [Fact]
    public void AnUnknownRoomIsRefusedByName()
        => Assert.Contains("Prefabs/SceneRoots/Nowhere", Assert.Throws<UnknownResourceException>(() => RoomPreview.Register("Nowhere", null)).Message);
}
