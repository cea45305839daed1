/*
 * Checks how SceneDrawMount greys a diorama when it is locked and gives the colours back when it
 * is opened. Diorama builds a small object tree by hand, hands its parts to the model and calls
 * Collect, so the model's lists are filled before the test calls Lock and then Open on the same
 * model.
 */
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;
using Game.Home;
using Xunit;

namespace Game.Tests.Home;

public class SceneDrawModelTests : GameTestBase
{
    static Image Picture(Transform parent, string name, Color color)
    {
        var image = new GameObject(name, new RectTransform(), parent).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    // A diorama whose root holds a shown and a hidden picture; the lock and a mote stand beside the root.
    static (SceneDrawMount Model, Image Shown, Image Hidden, Image Lock, Image Mote) Diorama()
    {
        var root = new GameObject("Chapter", new RectTransform(), null);
        var draw = new GameObject("DrawRoot", new RectTransform(), root.Transform);
        var shown = Picture(draw.Transform, "Hill", new Color(0.8f, 0.6f, 0.4f, 1));
        var hidden = Picture(shown.Transform, "Cloud", new Color(1, 1, 1, 0.5f));
        hidden.GameObject.SetActive(false);
        var motes = new GameObject("Motes", new RectTransform(), root.Transform).AddComponent<UIMotes>();
        motes.Build(1, 14, Color.White, UISkin.Disc);
        var mote = motes.motes[0];
        var lockIcon = Picture(root.Transform, "Lock", Color.White);
        var model = root.AddComponent<SceneDrawMount>();
        // Both fields are set before Collect, because the pictures are gathered from under
        // drawRoot; the lock and the motes hang from the chapter root instead, which keeps them
        // out of srList.
        model.drawRoot = draw.Transform;
        model.lockIcon = lockIcon.GameObject;
        model.Collect();
        return (model, shown, hidden, lockIcon, mote);
    }

    [Fact]
    public void LockGreysEveryPictureUnderTheRootHiddenOnesTooAndLeavesTheLockAndMotesInTheirColours()
    {
        var (model, shown, hidden, lockIcon, mote) = Diorama();
        Assert.Equal(new[] { shown, hidden }, model.srList);
        Assert.Single(model.particleList);

        model.Lock();
        Assert.True(model.IsLocked);
        // Lock scales red, green and blue by a quarter and keeps alpha: 0.8 becomes 0.2, while the
        // half-transparent cloud stays at 0.5.
        Assert.Equal(new Color(0.8f * 0.25f, 0.6f * 0.25f, 0.4f * 0.25f, 1), shown.Color);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.5f), hidden.Color);
        Assert.Equal(Color.White, lockIcon.Color);
        Assert.Equal(Color.White, mote.Color);
        Assert.False(mote.GameObject.ActiveSelf);

        // The cloud's active state changes while locked, yet Open must still bring back its own
        // colour.
        hidden.GameObject.SetActive(true);
        model.Open();
        Assert.False(model.IsLocked);
        Assert.Equal(new Color(0.8f, 0.6f, 0.4f, 1), shown.Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), hidden.Color);
        Assert.True(mote.GameObject.ActiveSelf);
    }
}
