using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Physics;
using Kirana.Game.Ui;

namespace Kirana.Game.Player;

/// <summary>
/// The player as the rest of the game sees them: health and stamina with their recovery, whether a box is
/// carried, and the freeze and release every modal panel uses. Aiming and interacting live in the other part.
/// </summary>
public sealed partial class HeroPlayerScript : Component
{
    private const float StaminaRecoveryPeriod = 0.25f;
    private const float FirstRecoveryDelay = 1f;
    private const float RecoveryAmount = 50f;

    public static HeroPlayerScript? Instance { get; private set; }

    public FirstPersonController? firstPersonController;
    public CharacterController? characterController;

    /// <summary>Nothing in the game lowers it; sleeping restores it.</summary>
    public float Health = 100f;
    public float TotalHealth;

    /// <summary>Spent by sprinting, one point a tick.</summary>
    public float Stamina = 1000f;
    public float TotalStamina;

    /// <summary>Set and cleared by the boxes as they are picked up and let go.</summary>
    public bool isHoldingBox;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        TotalHealth = Health;
        TotalStamina = Stamina;
        Time.TimeScale = 1f;
        var canvas = GameCanvas.Instance;
        canvas?.UpdateHealth();
        canvas?.UpdateStamina();
        Repeat(IncreaseStamina, FirstRecoveryDelay, StaminaRecoveryPeriod);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>One point back, unless full, at no health, or while the sprint key is held.</summary>
    public void IncreaseStamina()
    {
        if (Stamina >= TotalStamina || Health <= 0f || Controls.ControlBindings.Of(Host).Held(Controls.ControlAction.Run)) return;
        Stamina += 1f;
        GameCanvas.Instance?.UpdateStamina();
    }

    public void Heal()
    {
        Health = MathF.Min(Health + RecoveryAmount, TotalHealth);
        GameCanvas.Instance?.UpdateHealth();
    }

    public void Rest()
    {
        Stamina = MathF.Min(Stamina + RecoveryAmount, TotalStamina);
        GameCanvas.Instance?.UpdateStamina();
    }

    /// <summary>Freezes the body: no walking, no jumping, no collisions of the capsule.</summary>
    public void DeactivatePlayer()
    {
        if (firstPersonController is not null) firstPersonController.Enabled = false;
        if (characterController is not null) characterController.Enabled = false;
    }

    /// <summary>Releases the body standing upright; the heading is taken from the camera again at once.</summary>
    public void ActivatePlayer()
    {
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        ActivatePlayerInputs();
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Releases the body without touching its rotation.</summary>
    public void ActivatePlayerInputs()
    {
        if (firstPersonController is not null) firstPersonController.Enabled = true;
        if (characterController is not null) characterController.Enabled = true;
    }
}
