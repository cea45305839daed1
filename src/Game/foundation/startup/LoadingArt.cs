using Engine;
using Engine.Animation;
using Engine.UI;

namespace Game.Foundation.Startup;

/// <summary>The loading scene's pictures and the hero's animation states.</summary>
public static class LoadingArt
{
    static UISprite? _sky;

    /// <summary>A night sky fading from ink at the top to slate at the horizon.</summary>
    public static UISprite Sky => _sky ??= VerticalGradient(4, 256, Color.Hex("#10131A"), Color.Hex("#2E3440"));

    /// <summary>"Enter" starts the hero's run-in at once, then the hero idles; "Run" and "Idle" loop.</summary>
    public static AnimatorController RoleController()
    {
        var controller = new AnimatorController("LoadingRole");
        controller.AddState("Enter", new AnimationClip("Enter", 0.1f).AddEvent(0, nameof(SceneInLoading.RoleAnimation))).Then("Idle");
        controller.AddState("Run", 0.5f, loop: true);
        controller.AddState("Idle", 1f, loop: true);
        controller.DefaultState = "Enter";
        return controller;
    }

    static UISprite VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(height - 1)).ToColor32();
            for (int x = 0; x < width; x++) pixels[y * width + x] = c;
        }
        return UISprite.FromPixels(width, height, pixels);
    }
}
