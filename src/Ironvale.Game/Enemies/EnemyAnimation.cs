namespace Ironvale.Game.Enemies;

/// <summary>The enemy's two clips on the body's animation player: walking and striking.</summary>
public sealed class EnemyAnimation : Component
{
    public enum ANI { Move = 0, Attack = 1 }

    public Animator? m_animator;
    public AnimationClip? m_aniMove;
    public AnimationClip? m_aniAttack;

    /// <summary>Sets the player's speed, then plays the walk clip, or the attack clip when asked for and present.</summary>
    public void Play(ANI _ani, float _speed)
    {
        if (m_animator is null)
        {
            return;
        }

        m_animator.speed = _speed;
        var clip = _ani == ANI.Attack && m_aniAttack is not null ? m_aniAttack : m_aniMove;
        if (clip is not null)
        {
            m_animator.Play(clip.name);
        }
    }

    /// <summary>Holds the current frame: the player's speed becomes 0.</summary>
    public void Stop()
    {
        if (m_animator is not null)
        {
            m_animator.speed = 0f;
        }
    }
}
