using System;
using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Particles;

/// <summary>
/// An emotion cloud over a character: <see cref="Initialize"/> plays the cloud and the first effect authored for
/// the emotion, and the whole object removes itself five seconds later.
/// </summary>
public sealed class CloudHandler : Component
{
    /// <summary>Seconds from <see cref="Initialize"/> to the object's removal.</summary>
    public const float LifeSeconds = 5f;

    public ParticleSystem? mainParticle;

    public List<EmoContainer> emotions = new();

    /// <summary>Plays the cloud and the first container of <paramref name="emotion"/>; an emotion with no container is an error.</summary>
    [Invokable]
    public void Initialize(EmoType emotion)
    {
        EmoContainer? chosen = null;
        foreach (var container in emotions)
        {
            if (container.emoType == emotion)
            {
                chosen = container;
                break;
            }
        }

        if (chosen?.emoPart == null)
        {
            throw new InvalidOperationException($"{Name} has no effect for the emotion {emotion}");
        }

        mainParticle?.Play();
        chosen.emoPart.SceneObject.SetActive(true);
        chosen.emoPart.Play();
        InvokeAfter(LifeSeconds, DisAction);
    }

    /// <summary>Removes the cloud's object.</summary>
    public void DisAction() => SceneObject.Destroy(SceneObject);
}
