using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Core.Save;

/// <summary>The player's document as loaded or created; its owners read their fields from it.</summary>
public struct UserInitialDataComponent
{
    public UserData userData;
}
