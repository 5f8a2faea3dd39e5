namespace Bunmolia.Game;

public partial class MoveRoom
{
    // =====================================================================================
    // Fall death
    // =====================================================================================

    /// <summary>
    /// Below the world and dry, the player falls to the game-over screen, then rises into the sky and on to
    /// the ascent scene. True while the sequence runs: the rest of the frame does not.
    /// </summary>
    bool FallDeath()
    {
        bool fallen = transform.position.Y < MoveRules.DeathHeight && !inWater;
        // once begun the sequence runs to its end, even if the body gets back up or into water
        if (!fallen && deadCount <= 0f) return false;
        if (deadCount >= MoveRules.DeadAscending)
        {
            Ascend();
            return true;
        }
        if (deadCount == 0f) BeginFall();
        if (deadCount < MoveRules.DeadFalling)
        {
            deadCount += Time.deltaTime;
            float speed = rigidbodyP != null ? rigidbodyP.velocity.Length() : 0f;
            if (speed <= MoveRules.LandedSpeed || (deadCount > MoveRules.GameOverAfter && deadCount < MoveRules.DeadFalling))
            {
                deadCount = MoveRules.DeadGameOver;
                if (gameOverObj != null) gameOver = Instantiate(gameOverObj);
            }
        }
        if (deadCount == MoveRules.DeadGameOver && !gameOver.Alive()) BeginAscent();
        return true;
    }

    void BeginFall()
    {
        if (audioS != null && deadVoice.Count > 0)
        {
            // an empty list has nothing to draw from: fall in silence rather than stall the sequence
            var clip = deadVoice[Random.Range(0, deadVoice.Count)];
            audioS.clip = clip;
            audioS.Play();
        }
        if (rigidbodyP != null)
        {
            rigidbodyP.constraints = RigidbodyConstraints.None;
            rigidbodyP.useGravity = true;
            rigidbodyP.drag = 0f;
            rigidbodyP.isKinematic = false;
            rigidbodyP.velocity = new Vector3(0f, MoveRules.FallStartSpeed, 0f);
        }
        SetScreenEffect(ScreenEffects.OldTelevision, true);
    }

    void BeginAscent()
    {
        if (camAudio != null && yspawn != null && yspawn.deadMusic != null)
        {
            camAudio.clip = yspawn.deadMusic;
            camAudio.Play();
        }
        deadCount = MoveRules.DeadAscending;
        if (rigidbodyP != null)
        {
            rigidbodyP.useGravity = false;
            rigidbodyP.constraints = RigidbodyConstraints.None;
        }
        SetSolid(false);
        var camCollider = MainCamera?.GetComponent<Collider>();
        if (camCollider != null) camCollider.isTrigger = true;
    }

    void Ascend()
    {
        if (rigidbodyP != null) rigidbodyP.velocity = new Vector3(0f, MoveRules.AscentSpeed, 0f);
        if (transform.position.Y >= MoveRules.AscentTop && !ascentLoading)
        {
            ascentLoading = true;
            Scenes.LoadScene(GameScenes.HeavenName);
        }
    }

    bool ascentLoading;

    /// <summary>Switches one of the main camera's full-screen looks.</summary>
    void SetScreenEffect(ScreenEffects effect, bool on)
    {
        var cam = mycam.Alive() ? mycam : MainCamera;
        if (cam == null) return;
        cam.screenEffects = on ? cam.screenEffects | effect : cam.screenEffects & ~effect;
    }

    // =====================================================================================
    // Water
    // =====================================================================================

    public override void OnTriggerEnter(Collider other) => InWater(other);
    public override void OnTriggerStay(Collider other) => InWater(other);

    /// <summary>Inside a water volume: wet for a moment longer, and the underwater look while the eye is below its surface.</summary>
    void InWater(Collider other)
    {
        if (sceneNum == GameScenes.Loading || !other.gameObject.CompareTag(GameTags.Water)) return;
        waterTime = MoveRules.WaterHold;
        var cam = MainCamera;
        if (cam == null) return;
        var surface = other.transform.childCount > 0 ? other.transform.GetChild(0) : null;
        bool below = surface != null && cam.transform.position.Y < surface.position.Y;
        if (below && !waterEffect.Alive()) waterEffect = MakeUnderwaterEffect(cam);
        else if (!below && waterEffect.Alive()) DropUnderwaterEffect();
    }

    public override void OnTriggerExit(Collider other)
    {
        if (sceneNum == GameScenes.Loading || !other.gameObject.CompareTag(GameTags.Water)) return;
        DropUnderwaterEffect();
    }

    /// <summary>The effect object switches the camera's underwater look on while it lives (<see cref="UnderwaterEffect"/>).</summary>
    GameObject? MakeUnderwaterEffect(Camera cam)
    {
        if (waterEffectObj == null) return null;
        var fx = Instantiate(waterEffectObj, cam.transform.position, cam.transform.rotation, cam.transform);
        fx.transform.localPosition = Vector3.Zero;
        fx.transform.localRotation = Quaternion.Identity;
        return fx;
    }

    void DropUnderwaterEffect()
    {
        if (waterEffect.Alive()) Destroy(waterEffect);
        waterEffect = null;
    }
}
