using Brickvale.App;
using Brickvale.App.Localization;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Keyboard;

namespace Brickvale.Scenes;

/// <summary>
/// The collection types the game's components (and the closures of their listeners) hold, added to the template
/// copies' copiers before the scene is built. A test lists any type a new field brings that is missing here.
/// </summary>
internal static class TemplateCollectionTypes
{
    public static void Add()
    {
        TemplateCollections.AddList<int>();
        TemplateCollections.AddList<string>();
        TemplateCollections.AddList<Block>();
        TemplateCollections.AddList<List<Block>>();
        TemplateCollections.AddList<ShapeBlock>();
        TemplateCollections.AddList<ShowADOver>();
        TemplateCollections.AddList<GameModesInfo>();
        TemplateCollections.AddList<Language>();
        TemplateCollections.AddList<DMY>();
        TemplateCollections.AddList<Component>();
        TemplateCollections.AddList<Button>();
        TemplateCollections.AddList<Toggle>();
        TemplateCollections.AddList<EscapeCloses>();
        TemplateCollections.AddList<GameRecord>();
        TemplateCollections.AddHashSet<SceneObject>();
        TemplateCollections.AddHashSet<string>();
        TemplateCollections.AddQueue<SceneObject>();
        TemplateCollections.AddDictionary<SceneObject, SceneObject>();
        TemplateCollections.AddDictionary<SceneObject, Queue<SceneObject>>();
        TemplateCollections.AddDictionary<GameStateMachine.StateId, IState>();
        TemplateCollections.AddDictionary<int, LevelData>();
        TemplateCollections.AddDictionary<int, List<Block>>();
        TemplateCollections.AddDictionary<string, List<GameRecord>>();
    }
}
