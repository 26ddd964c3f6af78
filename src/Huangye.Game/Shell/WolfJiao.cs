using Huangye.Engine.Audio;
using Huangye.Engine.Objects;

namespace Huangye.Game.Shell;

/// <summary>A wolf's howl, switched on and off by its animation or the scene.</summary>
public sealed class WolfJiao : Component
{
    public AudioSource? jiaos;

    /// <summary>0 switches the howl on, anything else off.</summary>
    public void jiao(int i)
    {
        if (!jiaos.IsAlive()) return;
        jiaos.Enabled = i == 0;
        if (i == 0 && !jiaos.IsPlaying) jiaos.Play();
        if (i != 0) jiaos.Stop();
    }
}
