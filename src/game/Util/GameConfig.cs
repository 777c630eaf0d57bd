using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Util;

/// <summary>
/// The authored configuration of the game: templates of track modules, characters, weapons and bosses,
/// and the shared colours and textures. Built by content; read-only while the game runs.
/// </summary>
public sealed class GameConfig
{
    /// <summary>Colours of one high-score rung.</summary>
    public sealed class HighScoreColor
    {
        public Rgba color_1;
        public Rgba color_2;
    }

    /// <summary>One character skin.</summary>
    public sealed class MainCharacter
    {
        /// <summary>The skin model.</summary>
        public Template? skin;
        /// <summary>The full character.</summary>
        public Template? main;
        /// <summary>Picture of the skin in the skin list and on the skin reward screen.</summary>
        public Ravelin.Platform.UI.Sprite? icon;
        /// <summary>The skin's main and hair colours, which the perfume runner wears too (optional).</summary>
        public Rgba? outfit, hair;
        /// <summary>The skin's headwear alone, which the perfume runner wears too (optional).</summary>
        public Template? headwear;
    }

    public Rgba EndGame1;
    public Rgba EndGame2;
    public Rgba idleColor;
    public Rgba playerColor;
    public Rgba enemyColor;
    public Rgba violet;
    public Rgba violet2;
    public List<HighScoreColor> highScoreColors = new();
    public Texture? idleTexture;
    public Texture? playerTexture;
    public Texture? enemyTexture;
    public Template? playerPrefab;
    public Template? enemyPrefab;
    public Template? keyPrefab;
    public List<MainCharacter> mainCharacters = new();
    public List<Template> modulesNew = new();
    public List<Template> bossPrefabs = new();
    public List<Rgba> fogColors = new();
    public List<Template> modules = new();
    public List<Template> moduleCastles = new();
    public List<Template> swordPrefabs = new();
    public List<Template> shieldPrefabs = new();
    public List<Template> hatPrefabs = new();
    /// <summary>The magic boss's missile (carries a <c>MissileFire</c>).</summary>
    public Template? missileFire;

    public Template GetModule(int id) => modules[id];
    public Template GetModuleNew(int id) => modulesNew[id];
    public Template GetModuleCastle(int id) => moduleCastles[id];
    public Template GetBossPrefab(int id) => bossPrefabs[id];
    public Template GetSwordPrefab(int id) => swordPrefabs[id];
    public Template GetShieldPrefab(int id) => shieldPrefabs[id];
    public Template GetHatPrefab(int id) => hatPrefabs[id];
}
