using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// The two shared slime controllers (plain and hero, whose aura breathes too). States: "Idle"
/// (default), "Move" (while the bool "Move" is on: held or waiting in a merge), "Attack" and
/// "Skill" (play once, back to "Idle"), "Sell" (shrinks away and stays gone) and "Lose" (slumps
/// and stays until "Idle" is played).
/// </summary>
public static class SlimeAnimations
{
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Attack = "Attack";
    public const string Skill = "Skill";
    public const string Sell = "Sell";
    public const string Lose = "Lose";

    /// <summary>The bool parameter that holds a slime in "Move".</summary>
    public const string MoveParameter = "Move";

    public const float IdleSeconds = 1.6f;
    public const float AttackSeconds = 0.36f;
    public const float SkillSeconds = 0.5f;
    public const float SellSeconds = 0.5f;
    public const float LoseSeconds = 0.8f;

    private const string Shadow = "Shadow", Rig = "Rig", Body = "Rig/Body", Eyes = "Rig/Eyes", Crest = "Rig/Crest", Glow = "Rig/Glow", Aura = "Rig/Aura";

    public static AnimatorController For(bool hero) =>
        ArtCache.Controller(hero ? "Slime/Hero" : "Slime/Plain", static key => Build(key == "Slime/Hero"));

    private static AnimatorController Build(bool hero)
    {
        var c = new AnimatorController(hero ? "HeroSlime" : "Slime");
        c.AddBool(MoveParameter);
        AnimatorState idle = c.AddState(Idle, IdleClip(hero));
        AnimatorState move = c.AddState(Move, MoveClip());
        AnimatorState attack = c.AddState(Attack, AttackClip());
        AnimatorState skill = c.AddState(Skill, SkillClip());
        c.AddState(Sell, SellClip());
        c.AddState(Lose, LoseClip());
        c.AddToggle(MoveParameter, idle, move);
        c.AddTransition(attack, idle).AfterExitTime();
        c.AddTransition(skill, idle).AfterExitTime();
        return c;
    }

    // A slow breath, a sway of the crest and a blink near the end of each breath.
    private static AnimationClip IdleClip(bool hero)
    {
        var clip = new AnimationClip(Idle, IdleSeconds, loop: true);
        clip.Scale(Rig).Key(0f, Vector3.One).Key(0.8f, new Vector3(1.05f, 0.95f, 1f), Ease.InOutSine).Key(IdleSeconds, Vector3.One, Ease.InOutSine);
        clip.Rotate(Crest).Key(0f, -5f).Key(0.8f, 5f, Ease.InOutSine).Key(IdleSeconds, -5f, Ease.InOutSine);
        clip.Scale(Eyes).Key(0f, Vector3.One).Key(1.3f, Vector3.One).Key(1.36f, new Vector3(1f, 0.12f, 1f)).Key(1.44f, Vector3.One);
        if (hero) clip.Scale(Aura).Key(0f, Vector3.One).Key(0.8f, new Vector3(1.07f, 1.07f, 1f), Ease.InOutSine).Key(IdleSeconds, Vector3.One, Ease.InOutSine);
        return clip;
    }

    // Lifted and wriggling, as if held.
    private static AnimationClip MoveClip()
    {
        var clip = new AnimationClip(Move, 0.5f, loop: true);
        clip.Move(Rig).Key(0f, new Vector3(0f, 0.12f)).Key(0.25f, new Vector3(0f, 0.16f), Ease.InOutSine).Key(0.5f, new Vector3(0f, 0.12f), Ease.InOutSine);
        clip.Rotate(Rig).Key(0f, -7f).Key(0.25f, 7f, Ease.InOutSine).Key(0.5f, -7f, Ease.InOutSine);
        clip.Scale(Rig).Key(0f, new Vector3(0.94f, 1.08f, 1f)).Key(0.25f, new Vector3(0.98f, 1.03f, 1f), Ease.InOutSine).Key(0.5f, new Vector3(0.94f, 1.08f, 1f), Ease.InOutSine);
        clip.Scale(Eyes).Key(0f, new Vector3(1.1f, 1.1f, 1f));
        return clip;
    }

    // Squash, then a stretch that spits the shot.
    private static AnimationClip AttackClip()
    {
        var clip = new AnimationClip(Attack, AttackSeconds);
        clip.Scale(Rig).Key(0f, Vector3.One).Key(0.08f, new Vector3(1.22f, 0.78f, 1f), Ease.OutQuad).Key(0.18f, new Vector3(0.86f, 1.2f, 1f), Ease.OutQuad)
            .Key(0.28f, new Vector3(1.06f, 0.95f, 1f), Ease.InOutSine).Key(AttackSeconds, Vector3.One, Ease.InOutSine);
        clip.Move(Rig).Key(0f, Vector3.Zero).Key(0.08f, Vector3.Zero).Key(0.18f, new Vector3(0f, 0.1f), Ease.OutQuad).Key(AttackSeconds, Vector3.Zero, Ease.InQuad);
        clip.Rotate(Crest).Key(0f, 0f).Key(0.1f, -14f).Key(0.2f, 12f).Key(AttackSeconds, 0f);
        return clip;
    }

    // A deep crouch, a leap with the element's glow flaring, and a bouncy landing. Level 5
    // slimes shoot with it, so it is short enough to replay on every shot.
    private static AnimationClip SkillClip()
    {
        var clip = new AnimationClip(Skill, SkillSeconds);
        clip.Scale(Rig).Key(0f, Vector3.One).Key(0.1f, new Vector3(1.28f, 0.72f, 1f), Ease.OutQuad).Key(0.22f, new Vector3(0.84f, 1.24f, 1f), Ease.OutQuad)
            .Key(0.38f, new Vector3(1.12f, 0.88f, 1f), Ease.InQuad).Key(SkillSeconds, Vector3.One, Ease.OutBack);
        clip.Move(Rig).Key(0f, Vector3.Zero).Key(0.1f, Vector3.Zero).Key(0.22f, new Vector3(0f, 0.22f), Ease.OutQuad).Key(0.38f, Vector3.Zero, Ease.InQuad);
        clip.Show(Glow).Key(0f, true).Key(0.46f, false);
        clip.Scale(Glow).Key(0f, new Vector3(0.8f, 0.8f, 1f)).Key(0.22f, new Vector3(1.35f, 1.35f, 1f), Ease.OutQuad).Key(0.46f, new Vector3(1.1f, 1.1f, 1f));
        clip.Rotate(Crest).Key(0f, 0f).Key(0.22f, 18f).Key(0.38f, -10f).Key(SkillSeconds, 0f);
        return clip;
    }

    private static AnimationClip SellClip()
    {
        var clip = new AnimationClip(Sell, SellSeconds);
        clip.Scale(Rig).Key(0f, Vector3.One).Key(0.12f, new Vector3(1.2f, 0.8f, 1f), Ease.OutQuad).Key(SellSeconds, new Vector3(0f, 0f, 1f), Ease.InBack);
        clip.Rotate(Rig).Key(0f, 0f).Key(0.12f, 0f).Key(SellSeconds, 200f, Ease.InQuad);
        clip.Move(Rig).Key(0f, Vector3.Zero).Key(0.12f, Vector3.Zero).Key(SellSeconds, new Vector3(0f, 0.3f), Ease.OutQuad);
        clip.Scale(Shadow).Key(0f, Vector3.One).Key(SellSeconds, new Vector3(0f, 0f, 1f), Ease.InQuad);
        return clip;
    }

    // Slumps flat with closed eyes and a drooping crest, greyed.
    private static AnimationClip LoseClip()
    {
        var clip = new AnimationClip(Lose, LoseSeconds);
        clip.Scale(Rig).Key(0f, Vector3.One).Key(LoseSeconds, new Vector3(1.22f, 0.66f, 1f), Ease.OutBounce);
        clip.Scale(Eyes).Key(0f, Vector3.One).Key(0.15f, new Vector3(1.1f, 0.15f, 1f));
        clip.Rotate(Crest).Key(0f, 0f).Key(LoseSeconds, 28f, Ease.OutBounce);
        clip.Tint(Body).Key(0f, Color.White).Key(LoseSeconds, new Color(0.62f, 0.62f, 0.72f));
        return clip;
    }
}
