using Quillstones.Engine;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>The animated model of a slime.</summary>
public sealed class SlimeObject : Component
{
    /// <summary>Seconds from the start of the attack animation to the launch of the bullet.</summary>
    public float delaySkill = 0.2f;
    public Animator? animator;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void Start() => animator ??= GetComponent<Animator>();

    public void OnPlayAnim(string name)
    {
        animator ??= GetComponent<Animator>();
        animator?.Play(name);
    }

    public void OnPlayAnim(string name, bool value)
    {
        animator ??= GetComponent<Animator>();
        animator?.SetBool(name, value);
    }
}
