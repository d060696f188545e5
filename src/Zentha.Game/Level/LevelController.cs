using System.Collections;
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Background;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Input;
using Zentha.Game.Movement;
using Zentha.Game.Profile;
using Zentha.Game.Stage;
using Zentha.Game.Waves;
using Zentha.Game.Weapons;

namespace Zentha.Game.Level;

/// <summary>
/// Owns one level's frame: the play field, the ship's bound, the depth layers, the player ship and its
/// lives, the score and coins of the level, and the laser and EMP specials. The finite and endless
/// controllers derive from it and register as its instance. Set up at start-up stage 3 (play field,
/// layers, input options); the first ship is requested at stage 4.
/// </summary>
public class LevelController : Singleton<LevelController>, ILevelControl, ISpawnWave, IPlayField
{
    public float WaveStartTime;
    public float PlayerFirstSpawnTime;

    /// <summary>Depth between two depth layers; layer n lies at z = SpaceBetween × n.</summary>
    public float SpaceBetween = 10f;
    public GameFieldOptions GameFieldOption = GameFieldOptions.OffsetCameraView;
    public Rect InputGameField;
    public float OffsetCameraBottom;
    public float OffsetCameraTop = 1f;
    public float OffsetCameraLeft;
    public float OffsetCameraRight = 1f;
    public float SpawnPosX = 0.5f;
    public float SpawnPosY = 0.5f;
    public PlayerPrefabOptions PlayerReference = PlayerPrefabOptions.Input;
    public LevelInputOptions PlayerInput = LevelInputOptions.ByGameManager;
    public LevelFireOptions PlayerFire = LevelFireOptions.ByGameManager;
    public GameObject[] firstShipUpgrads = [];
    public GameObject[] secondShipUpgrads = [];
    public GameObject[] thirdShipUpgrads = [];
    public GameObject[] fourthShipUpgrads = [];
    public GameObject[] fifthShipUpgrads = [];
    public GameObject[] sixthShipUpgrads = [];
    public int[] numberOfEnemiesInCurrentWave = [];
    public GameObject? empPowerUp;
    public GameObject[] laserPowerUp = [];
    public float laserActiveTime = 5f;
    public int PlayerLives = 3;
    public float PlayerSpawnDelay;
    public int PlayerIndex = 1;
    public PlayerBoundOptions PlayerBoundOption = PlayerBoundOptions.OffsetGameField;
    public float PlayerFieldBottom;
    public float PlayerFieldTop = 1f;
    public float PlayerFieldLeft;
    public float PlayerFieldRight = 1f;

    /// <summary>The current ship's object.</summary>
    [NonCopied]
    public GameObject? playerObject;

    protected int playerScore;
    protected int playerCoins;
    private int _playerLives;
    private bool _spawnPlayer;
    private Laser? _laserScript;
    private GameObject? _laserInstance;

    public event ZenthaDelegate? OnPlayerSpawn;

    public event ZenthaDelegate? OnPlayerOutOfLives;

    public event ZenthaDelegate? OnLevelStart;

    public event ZenthaDelegate? OnScoreChange;

    public event ZenthaDelegate? OnCoinsChange;

    public event ZenthaDelegate? OnWavesSpawnStart;

    public event ZenthaDelegate? OnWaveSpawn;

    public event ZenthaDelegate? OnPlayerGetExtraLife;

    /// <summary>The play field, set at start-up stage 3 and fixed afterwards.</summary>
    public Rect GameField { get; private set; }

    /// <summary>
    /// The play field grown to the whole camera view: where waves enter and leave from, and beyond which leaving
    /// objects go. Where the play field keeps back from the screen's edge (clear of the interface), things still
    /// come and go out of sight. Set with <see cref="GameField"/>.
    /// </summary>
    public Rect EntryField { get; private set; }

    /// <summary>Parent of every enemy, named "Enemy".</summary>
    public GameObject? EnemyParent { get; private set; }

    /// <summary>Parent of every pick-up, named "PickUp".</summary>
    public GameObject? PickUpParent { get; private set; }

    /// <summary>The current ship's agent.</summary>
    public Player? PlayerComponent { get; private set; }

    public Laser? LaserScript => _laserScript;

    public GameObject? laserInstance => _laserInstance;

    public LevelViewType View => CurrentView;

    /// <summary>The level's view, read from the camera without creating anything: vertical when no camera is set up.</summary>
    public static LevelViewType CurrentView => OrthographicCamera.CurrentView;

    /// <summary>The current ship mover's bound, or an empty rectangle without a ship.</summary>
    public Rect PlayerBound => PlayerComponent?.mover is { } m ? m.Boundary : default;

    public int PlayerScore => playerScore;

    public int PlayerCoins => playerCoins;

    public int GetPlayerLive() => _playerLives;

    GameObject? IPlayField.Ship => playerObject;

    float IPlayField.SpaceBetween => SpaceBetween;

    /// <summary>The designer drop setting of a wave (1-based): -1, 0 or 1, and 0 for anything else or no such wave.</summary>
    public float WaveDropSetting(int waveIndex)
    {
        var wave = waveIndex - 1;
        if (wave < 0 || wave >= numberOfEnemiesInCurrentWave.Length)
        {
            return 0f;
        }
        return numberOfEnemiesInCurrentWave[wave] is >= -1 and <= 1 ? numberOfEnemiesInCurrentWave[wave] : 0f;
    }

    /// <summary>The level's wave list; null for a controller without waves.</summary>
    protected virtual WaveCreationData[]? waves => null;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(_instance, this))
        {
            return;
        }
        // A level starts a new run: nothing the last one counted carries over.
        RunState.Begin();
        PlayField.Register(this);
        var initializer = LevelInitializer.Instance;
        initializer.SubscribeToStage(3, InitializeLevel);
        initializer.SubscribeToStage(3, SubmitLayers);
        initializer.SubscribeToStage(4, RequestPlayer);
    }

    /// <summary>Stage 3: the parents, the lives, the play field and the input options.</summary>
    protected virtual void InitializeLevel()
    {
        EnemyParent = new GameObject("Enemy");
        PickUpParent = new GameObject("PickUp");
        _playerLives = PlayerLives;
        var upgrade = PlayerData.SelectedShipUpgradeLevel;
        if (upgrade < 0 || upgrade >= firstShipUpgrads.Length || firstShipUpgrads[upgrade] is null)
        {
            Log.Warning($"The level has no ship template for upgrade level {upgrade}; the play field stays empty.");
            return;
        }
        GameField = GameFieldOption switch
        {
            GameFieldOptions.Input => InputGameField,
            GameFieldOptions.Background => BackgroundRectOrEmpty(),
            _ => OffsetRect(CameraRectOrEmpty(), OffsetCameraTop, OffsetCameraBottom, OffsetCameraRight, OffsetCameraLeft),
        };
        EntryField = Union(GameField, OrthographicCamera.IsInitialize ? OrthographicCamera.Instance.CameraRect : GameField);
        InputManager.AutoFire = PlayerFire switch
        {
            LevelFireOptions.AutoFire => true,
            LevelFireOptions.ManualFire => false,
            _ => GameManager.Instance.GameSettings.AutoFire,
        };
        InputManager.SetInputMethod(PlayerInput switch
        {
            LevelInputOptions.Controls => InputMethod.Controls,
            LevelInputOptions.FollowTouch => InputMethod.FollowTouch,
            _ => GameManager.Instance.GameSettings.IMethod,
        });
    }

    private static Rect Union(Rect a, Rect b)
    {
        if (!(a.width > 0f && a.height > 0f) || !(b.width > 0f && b.height > 0f))
        {
            return a;
        }
        var min = Vector2.Min(new Vector2(a.xMin, a.yMin), new Vector2(b.xMin, b.yMin));
        var max = Vector2.Max(new Vector2(a.xMax, a.yMax), new Vector2(b.xMax, b.yMax));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // The start-up stages are running: a singleton made now would register for stages already past.
    private static Rect BackgroundRectOrEmpty()
    {
        if (BackgroundController.IsInitialize)
        {
            return BackgroundController.Instance.BackgroundRect;
        }
        Log.Warning("The play field should come from the background, but the level has no background controller.");
        return default;
    }

    private static Rect CameraRectOrEmpty()
    {
        if (OrthographicCamera.IsInitialize)
        {
            return OrthographicCamera.Instance.CameraRect;
        }
        Log.Warning("The play field should come from the camera, but the level has no level camera.");
        return default;
    }

    /// <summary>
    /// A rectangle cut from <paramref name="rect"/> by edge fractions, each clamped to [0, 1]. A left
    /// fraction above the right one gives a negative width, as given.
    /// </summary>
    public static Rect OffsetRect(Rect rect, float top, float bottom, float right, float left)
    {
        var xMin = Mathf.Lerp(rect.xMin, rect.xMax, left);
        var xMax = Mathf.Lerp(rect.xMin, rect.xMax, right);
        var yMin = Mathf.Lerp(rect.yMin, rect.yMax, bottom);
        var yMax = Mathf.Lerp(rect.yMin, rect.yMax, top);
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>Stage 3: reserves the player's depth layer and every wave's with the background.</summary>
    protected virtual void SubmitLayers()
    {
        if (!BackgroundController.IsInitialize)
        {
            return;
        }
        var background = BackgroundController.Instance;
        background.SubmitLayerIndex(PlayerIndex);
        var list = waves;
        if (list is null)
        {
            return;
        }
        foreach (var w in list)
        {
            if (w is not null)
            {
                background.SubmitLayerIndex(w.LayerIndex);
            }
        }
    }

    /// <summary>The first spawn, after <see cref="PlayerFirstSpawnTime"/>.</summary>
    public void RequestPlayer() => RequestPlayer(PlayerFirstSpawnTime);

    /// <summary>The respawn after a ship's destruction began, after <see cref="PlayerSpawnDelay"/>.</summary>
    public void RequestPlayer(ZenthaEventArgs? args)
    {
        RunState.Current.CountDeath();
        RequestPlayer(PlayerSpawnDelay);
    }

    /// <summary>Spawns a ship after the delay while lives remain (a request during a pending spawn is ignored); else out of lives.</summary>
    public void RequestPlayer(float timeBeforeSpawn)
    {
        if (_playerLives > 0)
        {
            if (!_spawnPlayer)
            {
                StartCoroutine(SpawnPlayer(timeBeforeSpawn));
            }
            return;
        }
        RiseOnPlayerOutOfLives();
    }

    private IEnumerator SpawnPlayer(float timeBeforeSpawn)
    {
        _spawnPlayer = true;
        yield return new WaitForSeconds(timeBeforeSpawn);
        // A life is only used when a ship was really made.
        if (CreatePlayer())
        {
            _playerLives--;
            RiseOnPlayerSpawn(new PlayerSpawnArgs(PlayerComponent!, _playerLives));
        }
        _spawnPlayer = false;
    }

    private bool CreatePlayer()
    {
        playerObject = GetPlayerInstance();
        PlayerComponent = playerObject?.GetComponent<Player>();
        if (playerObject is null || PlayerComponent is null)
        {
            Log.Warning("No ship template with a Player for the selected ship and upgrade level; no ship was spawned.");
            if (playerObject is not null)
            {
                Destroy(playerObject);
                playerObject = null;
            }
            return false;
        }
        PlayerComponent.OnDestroyStart += RequestPlayer;
        PlayerComponent.mover = playerObject.GetComponent<PlayerMover>();
        playerObject.transform.position = GetPlayerSpawnPosition();
        SetPlayerBound(PlayerComponent);
        playerObject.SetActive(true);
        return true;
    }

    private GameObject? GetPlayerInstance()
    {
        if (PlayerReference == PlayerPrefabOptions.ByGameManager)
        {
            var manager = GameManager.Instance;
            var selected = View == LevelViewType.Horizontal ? manager.PlayerSelectedH : manager.PlayerSelectedV;
            return selected is null ? null : Instantiate(selected);
        }
        GameObject[]? upgrades = PlayerData.SelectedShipID switch
        {
            0 => firstShipUpgrads,
            1 => secondShipUpgrads,
            2 => thirdShipUpgrads,
            3 => fourthShipUpgrads,
            4 => fifthShipUpgrads,
            5 => sixthShipUpgrads,
            _ => null,
        };
        var level = PlayerData.SelectedShipUpgradeLevel;
        if (upgrades is null || level < 0 || level >= upgrades.Length || upgrades[level] is null)
        {
            return null;
        }
        return Instantiate(upgrades[level]);
    }

    /// <summary>The spawn point: fractions of the play field, at the player's depth layer.</summary>
    public Vector3 GetPlayerSpawnPosition()
    {
        var f = GameField;
        return new Vector3(Mathf.Lerp(f.xMin, f.xMax, SpawnPosX), Mathf.Lerp(f.yMin, f.yMax, SpawnPosY), SpaceBetween * PlayerIndex);
    }

    private void SetPlayerBound(Player player)
    {
        if (PlayerBoundOption != PlayerBoundOptions.OffsetGameField || player.mover is null)
        {
            return;
        }
        player.mover.Boundary = OffsetRect(GameField, PlayerFieldTop, PlayerFieldBottom, PlayerFieldRight, PlayerFieldLeft);
    }

    /// <summary>Adds an enemy's points; a negative amount is ignored.</summary>
    public void AddScore(int point)
    {
        if (point < 0)
        {
            return;
        }
        playerScore += point;
        RiseOnScoreChange(new PlayerScoreArgs(playerScore));
    }

    /// <summary>Adds picked-up coins; a negative amount is ignored.</summary>
    public void AddCoins(int coin)
    {
        if (coin < 0)
        {
            return;
        }
        playerCoins += coin;
        RiseOnCoinsChange(new PlayerCoinsArgs(playerCoins));
    }

    public void AddPlayerLife()
    {
        _playerLives++;
        RiseOnPlayerGetExtraLife();
    }

    /// <summary>
    /// Puts a laser on the ship, replacing one that is on. Each laser winds down after
    /// <see cref="laserActiveTime"/> of its own, so a replaced laser's timer cannot cut the new one short.
    /// </summary>
    public void SpawnLeaserPowerUp()
    {
        if (playerObject is null || !Exists(playerObject) || laserPowerUp.Length == 0)
        {
            Log.Warning("No laser was spawned: there is no ship or no laser template.");
            return;
        }
        if (_laserInstance is not null)
        {
            Destroy(_laserInstance);
        }
        var template = laserPowerUp[Random.Range(0, laserPowerUp.Length)];
        if (template is null)
        {
            return;
        }
        var instance = Instantiate(template, playerObject.transform.position + new Vector3(0f, 1f, 0f), Quaternion.Identity, playerObject.transform);
        _laserInstance = instance;
        _laserScript = instance.GetComponent<Laser>();
        Invoke(() =>
        {
            if (ReferenceEquals(_laserInstance, instance))
            {
                DeactivateLaser();
            }
        }, laserActiveTime);
    }

    private void DeactivateLaser()
    {
        _laserScript?.DisablePrepare();
        Destroy(_laserInstance, 1f);
    }

    /// <summary>Sets off an EMP blast at the ship, while there is one.</summary>
    public void SpawnEMPPowerUp()
    {
        if (playerObject is null || !Exists(playerObject) || empPowerUp is null)
        {
            return;
        }
        Instantiate(empPowerUp, playerObject.transform.position, Quaternion.Identity);
    }

    /// <summary>Raised by the black-hole wave when the ship is lost to it.</summary>
    public void BHRiseOnPlayerOutOfLives() => RiseOnPlayerOutOfLives();

    /// <summary>A live copy of a (stored inactive) wave template at depth layer <paramref name="index"/>, activated.</summary>
    protected static IWave? CreateWave(GameObject template, int index)
    {
        var copy = Instantiate(template);
        copy.transform.position = new Vector3(0f, 0f, Instance.SpaceBetween * index);
        copy.SetActive(true);
        return copy.GetComponent<IWave>();
    }

    protected void RiseOnPlayerSpawn(PlayerSpawnArgs args) => OnPlayerSpawn?.Invoke(args);

    protected void RiseOnPlayerGetExtraLife() => OnPlayerGetExtraLife?.Invoke(null);

    protected void RiseOnPlayerOutOfLives() => OnPlayerOutOfLives?.Invoke(null);

    protected void RiseOnScoreChange(PlayerScoreArgs args) => OnScoreChange?.Invoke(args);

    protected void RiseOnCoinsChange(PlayerCoinsArgs args) => OnCoinsChange?.Invoke(args);

    protected void RiseOnLevelStart(int levelIndex) => OnLevelStart?.Invoke(new LevelArgs(levelIndex));

    protected void RiseOnLevelStart() => OnLevelStart?.Invoke(null);

    protected void RiseOnWavesSpawnStart() => OnWavesSpawnStart?.Invoke(null);

    protected void RiseOnWaveSpawn() => OnWaveSpawn?.Invoke(null);
}
