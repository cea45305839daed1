namespace Engine.Audio.Synthesis;

/// <summary>The formula of one cycle of a wave.</summary>
internal interface IWaveShape
{
    float At(float phase, float increment, int cycle);
}
