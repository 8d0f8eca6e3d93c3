namespace Gridmere;

/// <summary>The build's outside addresses: the game's store page and the maker's feedback mail.</summary>
public static class StoreLinks
{
    public const string STORE_PAGE = "https://gridmere.example/store";

    public const string FEEDBACK_ADDRESS = "feedback@gridmere.example";

    public const string FEEDBACK_SUBJECT = "It would be great if Gridmere...";
}
