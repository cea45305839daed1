using Engine;
using Game.Battle.Manager;
using Game.BoardGame;
using Game.Foundation.Framework.Audio;
using Game.Home;
using Game.Platform;
using Game.Powers.Buffs;
using GameConfig = Game.Foundation.Config.Config;

namespace Game.Startup;

/// <summary>Registers the game's scenes; the loading scene comes first.</summary>
public static class GameScenes
{
    /// <summary>The least size, in screen pixels, a text is drawn at.</summary>
    public const int LegibleTextPixels = 13;

    /// <summary>
    /// The sizes glyphs are rasterised at: the least text size among them, so the smallest texts are drawn at their
    /// glyphs' own size, sharp, and not shrunk from larger glyphs (which thins and greys their strokes).
    /// </summary>
    public static readonly IReadOnlyList<int> GlyphSizes = [LegibleTextPixels, 16, 24, 32, 64];

    /// <summary>Registers every scene and returns the name of the one to open at launch.</summary>
    public static string Register()
    {
        Application.PlatformName = VersionManager.GetPlatFormName(VersionManager.curPlatform);
        // The smallest texts stay legible in a small window.
        Engine.UI.Text.MinimumPixelSize = LegibleTextPixels;
        Engine.UI.FontLibrary.BaseSizes = GlyphSizes;
        BuffEffects.Register();
        SceneManager.Register(LoadingScene.Name, LoadingScene.Build);
        SceneManager.Register(GameConfig.SCENE_CG, StoryScene.Build, StoryScene.MadeAhead);
        SceneManager.RegisterInSteps(GameConfig.SCENE_HOME, MainSceneManager.Build, MainSceneManager.MadeAhead);
        SceneManager.RegisterInSteps(GameConfig.SCENE_GAME, GameScene.Build, GameScene.MadeAhead);
        SceneManager.RegisterInSteps(GameConfig.SCENE_RICHMAN, RichManScene.Build);
        return LoadingScene.Name;
    }
}
