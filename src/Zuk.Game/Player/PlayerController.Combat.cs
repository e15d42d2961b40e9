using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

// Damage, hearts, death and revival, keys, the end of a level, and what every trigger volume the bear touches does.
public partial class PlayerController
{
    /// <summary>Without control for this long after a hit...</summary>
    public const float HurtTime = 0.3f;
    /// <summary>...then the model blinks: hidden and shown this many times, each step this long.</summary>
    public const int Blinks = 5;
    public const float BlinkStep = 0.2f;
    /// <summary>The whole spell of invulnerability after a hit (2.3 s).</summary>
    public const float InvulnerableTime = HurtTime + Blinks * 2 * BlinkStep;
    /// <summary>The heart bar closes this fraction of the gap per second, and snaps once this close.</summary>
    public const float HealthBarRate = 6f;
    public const float HealthBarSnap = 0.01f;

    /// <summary>The boss objects, in the order a death pauses (and a revive resumes) the first active one.</summary>
    static readonly string[] bossNames = { "Turtle Boss", "Yeti Boss", "Guardian Boss", "Bee Queen" };
    // Small numbers are all a heart count can be: no string building on a hit.
    static readonly string[] healthTexts = { "0", "1", "2", "3", "4", "5", "6" };
    static readonly Color hurtColor = Color.red;

    /// <summary>Dead and parked below the level.</summary>
    bool parked;
    double damageStart = -1;
    int damageStep;          // steps of the damage sequence done: 0 hurt, 1 recovered, 2.. blinking
    float healthBarTarget = -1f;
    HealthPop? healthPop;
    readonly List<Enemy> enemyScratch = new();

    /// <summary>Hearts the bear can hold: six with the double life, else three.</summary>
    public int cap => doubleLife ? 6 : 3;

    public bool IsDamageSequenceRunning => damageStart >= 0;

    void StartCombat()
    {
        healthPop = healthIndicator?.sceneObject.GetComponent<HealthPop>();
        // Until the hub's first visit is over the bear plays with a heart less.
        if (SaveManager.GetCurrentSave().tutorial)
        {
            health--;
            UpdateHealth();
        }
        // The hub hands out the double life to every save but a speedrun's; it stays for the whole process.
        if (GameManager.currentLevel == "hub" && !SaveManager.speedrunSave) doubleLife = true;
        if (doubleLife) DisplayDoubleLife();
    }

    // ---------------- damage ----------------

    /// <summary>Costs a heart and knocks the bear away from <paramref name="damageOrigin"/>, unless it is invulnerable.</summary>
    public void DamagePlayer(Transform? damageOrigin)
    {
        if (isInvulnerable) return;
        lastEnemy = damageOrigin;
        health--;
        UpdateHealth();
        // Death stops everything; a bear parked below the level is not knocked about.
        if (health <= 0 && !isInArcade) return;
        StartDamageSequence();
    }

    /// <summary>Restarts the hurt spell: knock-back, red flash, then blinking until it wears off.</summary>
    void StartDamageSequence()
    {
        isKnocked = true;
        isInvulnerable = true;
        Physics.IgnoreLayerCollision(Layers.HurtPassable, Layers.Player, true);
        CancelDiving();
        var gm = GameManager.instance;
        if (gm != null && gm.exists) gm.StartSequence(gm.DamageSFX());
        PlaySound(damageSound, 90f, 110f);
        DropFromLedge();

        if (lastEnemy != null && lastEnemy.sceneObject.exists)
        {
            Vector3 d = lastEnemy.position - transform.position;
            var facing = MathX.Euler(0f, MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg, 0f);
            SetDash(Vector3.Transform(new Vector3(0f, 0f, -speed), facing));
            transform.rotation = facing;
        }

        if (playerMaterial != null) playerMaterial.color = hurtColor;
        anim?.SetBool("damage", true);
        ShowModel(true);
        damageStart = Time.gameTime;
        damageStep = 0;
    }

    void TickDamage(double now)
    {
        if (damageStart < 0) return;
        // Step k is due HurtTime + (k - 1) x BlinkStep after the hit: recover, then hide/show by turns.
        while (damageStart >= 0 && now - damageStart >= HurtTime + damageStep * BlinkStep)
        {
            if (damageStep == 0)
            {
                anim?.SetBool("damage", false);
                if (playerMaterial != null) playerMaterial.color = Color.white;
                isKnocked = false;
            }
            else if (damageStep <= Blinks * 2)
            {
                bool hide = damageStep % 2 == 1;
                ShowModel(!hide);
                if (damageStep == Blinks * 2) EndDamageSequence();
            }
            damageStep++;
        }
    }

    void EndDamageSequence()
    {
        damageStart = -1;
        isInvulnerable = false;
        Physics.IgnoreLayerCollision(Layers.HurtPassable, Layers.Player, false);
    }

    /// <summary>Cuts the hurt spell short (death, the end of a level); the bear keeps whatever invulnerability the caller gives it.</summary>
    void StopDamageSequence()
    {
        if (damageStart < 0) return;
        damageStart = -1;
        isKnocked = false;
        // What must not block a hurt bear blocks it again.
        Physics.IgnoreLayerCollision(Layers.HurtPassable, Layers.Player, false);
    }

    void ShowModel(bool show)
    {
        if (transform.childCount == 0) return;
        var model = transform.GetChild(0);
        Vector3 s = show ? Vector3.One : Vector3.Zero;
        if (model.localScale != s) model.localScale = s;
    }

    // ---------------- health ----------------

    /// <summary>Clamps and shows the hearts; at zero the bear dies.</summary>
    public void UpdateHealth()
    {
        if (health <= 0) Die();
        if (health > cap) health = cap;
        if (healthIndicator == null) return;
        if (healthIndicator.childCount > 1 && healthIndicator.GetChild(1).sceneObject.GetComponent<UIText>() is { } text)
            text.text = (uint)health < (uint)healthTexts.Length ? healthTexts[health] : health.ToString(System.Globalization.CultureInfo.InvariantCulture);
        healthPop?.Play();
        healthBarTarget = (float)Math.Max(health, 0) / cap;
    }

    /// <summary>Eases the heart bar towards its target; runs at the end of each frame.</summary>
    void TickHealthBar()
    {
        if (healthBarTarget < 0f || healthIndicator == null || healthIndicator.childCount == 0) return;
        var fill = healthIndicator.GetChild(0).sceneObject.GetComponent<UIImage>();
        if (fill == null) { healthBarTarget = -1f; return; }
        float f = fill.fillAmount;
        f += (healthBarTarget - f) * MathX.Clamp01(Time.frameTime * HealthBarRate);
        if (MathF.Abs(f - healthBarTarget) < HealthBarSnap)
        {
            f = healthBarTarget;
            healthBarTarget = -1f;
        }
        fill.fillAmount = f;
    }

    /// <summary>A heart is taken only when the bear has room for it; otherwise it stays where it is.</summary>
    public void CollectHeart(Transform heart)
    {
        healthPop?.Play();
        if (health >= cap || !heart.sceneObject.activeInHierarchy) return;
        heart.sceneObject.GetComponent<Heart>()?.Collect();
        health++;
        UpdateHealth();
    }

    public void CollectCoin(Transform coin)
    {
        if (!coin.sceneObject.activeInHierarchy) return;
        coin.sceneObject.GetComponent<Collectible>()?.Collect();
        if (playerState == PlayerState.Underwater)
        {
            float max = oxygenIndicatior != null ? oxygenIndicatior.maxValue : 20f;
            oxygen = MathF.Min(oxygen + 3f, max);
            if (oxygenIndicatior != null) oxygenIndicatior.value = oxygen;
        }
    }

    /// <summary>Six hearts from now on; the caller sets <see cref="doubleLife"/> first.</summary>
    public void DisplayDoubleLife()
    {
        health = 6;
        if (healthIndicator == null) return;
        if (healthIndicator.childCount > 0 && doubleLifeSprite != null
            && healthIndicator.GetChild(0).sceneObject.GetComponent<UIImage>() is { } image) image.sprite = doubleLifeSprite;
        UpdateHealth();
    }

    // ---------------- death and revival ----------------

    void Die()
    {
        if (isInArcade)
        {
            health = cap;
            UpdateHealth();
            ResetPos();
            return;
        }
        CancelDiving();
        StopTimedActions();
        StopAllSequences();
        deathPos = transform.position;
        if (transform.parent != null) transform.SetParent(null, true);
        // Out of sight, and held there until a revive or the way out of the game-over screen.
        transform.position = new Vector3(0f, -90f, 0f);
        parked = true;
        HoldParked();
        var gm = GameManager.instance;
        if (gm != null && gm.exists) gm.GameOver();
        ActiveBoss()?.PauseBoss();
    }

    /// <summary>Back to life where the bear died, after a rewarded video on the game-over screen.</summary>
    public void Revive()
    {
        if (SceneObject.Find("Hub UI") != null) return;
        Log.Info("Revive");
        parked = false;
        transform.position = deathPos;
        yVelocity = 0f;
        dashDirection = Vector2.Zero;
        health = cap;
        UpdateHealth();
        CinematicManager.instance?.EndCinematic();
        canAttack = true;
        ShowModel(true);
        if (playerMaterial != null) playerMaterial.color = Color.white;
        StartDamageSequence();
        SceneObject.Find("GameManager/Canvas/Game Over")?.SetActive(false);
        var boss = ActiveBoss();
        if (boss != null) boss.ResumeBoss();
        else GameManager.instance?.SwitchMusic(1);
    }

    /// <summary>The parked bear's physics step: nothing moves it, and presses made meanwhile are not kept for after a revive.</summary>
    void HoldParked()
    {
        yVelocity = 0f;
        dashDirection = Vector2.Zero;
        dir = Vector3.Zero;
        body.velocity = Vector3.Zero;
        TouchButton.attack = false;
        TouchButton.jump = false;
    }

    static Boss? ActiveBoss()
    {
        for (int i = 0; i < bossNames.Length; i++)
            if (SceneObject.Find(bossNames[i])?.GetComponent<Boss>() is { activated: true } boss) return boss;
        return null;
    }

    // ---------------- keys and the end of a level ----------------

    public void CollectKey(byte keyId)
    {
        SetKeyModel(true);
        currentKey = keyId;
        KeyHelperObject()?.SetCage(keyId);
    }

    /// <summary>The caged bear is freed: everyone back in place and the bear frozen for the results.</summary>
    public void EndLevel()
    {
        enemyScratch.Clear();
        sceneObject.owningScene?.FindAll(enemyScratch);
        for (int i = 0; i < enemyScratch.Count; i++) enemyScratch[i].ResetPos();
        enemyScratch.Clear();
        StopTimedActions();
        StopAllSequences();
        StopVelocity();
        isInvulnerable = true;
        ShowModel(true);
        if (playerMaterial != null) playerMaterial.color = Color.white;
    }

    public void ResumeLevel()
    {
        isInvulnerable = false;
        SetKeyModel(false);
        KeyHelperObject()?.RemoveCage();
    }

    void SetKeyModel(bool shown)
    {
        var key = transform.Find("bear/body/key");
        if (key != null) key.localScale = shown ? Vector3.One : Vector3.Zero;
    }

    static KeyHelper? KeyHelperObject() => SceneObject.Find("Key Helper")?.GetComponent<KeyHelper>();

    // ---------------- trigger volumes ----------------

    protected override void OnTriggerEnter(Collider other)
    {
        if (inVehicle) return;
        if (other.CompareTag("Coin")) CollectCoin(other.transform);

        if (other.CompareTag("Heart")) CollectHeart(other.transform);
        // The bear's own attack volume reports here too: that is how the attack reaches enemies.
        else if (isAttacking && other.CompareTag("Enemy")) other.GetComponent<Enemy>()?.HitByPlayer();
        else if (other.name == "Death Trigger" && ComesDownOn(other)) Stomp(other);
        // An attacking bear is not hurt by enemy attack volumes.
        else if (!isAttacking && other.name == "Attack Trigger") DamagePlayer(other.transform);
        else if (other.CompareTag("Lever")) other.GetComponent<Lever>()?.Trigger();
        else if (other.CompareTag("Key")) other.GetComponent<Collectible>()?.Collect();
        else if (other.CompareTag("Honey")) isInHoney = ++honeyOverlaps > 0;

        PickUpOnTouch(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (inVehicle) return;
        // Inside the volume already (an enemy that rose into the bear from below, a jump up through a blinking one),
        // the bear stomps once it comes down on top.
        if (!jumpedOnEnemy && other.name == "Death Trigger" && ComesDownOn(other)) Stomp(other);
        // A damage volume bites again each time the invulnerability after a hit wears off.
        if (!isInvulnerable && other.CompareTag("Damage")) DamagePlayer(other.transform);
    }

    /// <summary>
    /// A stomp is a landing on top: the bear in the air and not rising, its soles above the enemy's middle. A bear
    /// walking or rising through the volume (blinking after a hit, the enemy's body no obstacle then), or one an enemy
    /// comes at from the side, neither kills it nor bounces.
    /// </summary>
    bool ComesDownOn(Collider stompVolume)
    {
        if (isGrounded || yVelocity > 0f) return false;
        var enemy = stompVolume.transform.parent ?? stompVolume.transform;
        float soles = transform.position.Y - StandHeight - groundCheckRadius;
        return soles > enemy.position.Y;
    }

    void Stomp(Collider stompVolume)
    {
        // The bounce is ours whatever the enemy's own code does with the hit.
        jumpedOnEnemy = true;
        stompVolume.transform.parent?.sceneObject.GetComponent<Enemy>()?.HitByPlayer();
    }

    // The capsule and the attack volume each meet the honey, and each exit ends only its own overlap.
    int honeyOverlaps;

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Honey")) isInHoney = (honeyOverlaps = Math.Max(honeyOverlaps - 1, 0)) > 0;
    }
}
