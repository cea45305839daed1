namespace Game.Platform;

/// <summary>The distribution platforms a build can be made for.</summary>
public enum PlatForm
{
    Tap = 0,
    Four399 = 1,
    HaoYou = 2,
    WanDouJia = 3,
    Appstore = 4,
    Test = 5,
}
