namespace Kestrin.Client.Battle.World;

public sealed partial class FadeableEnvironmentController
{
    // The character views report their contacts here once they exist in the battle.
    private void SubscribeCharacters()
    {
    }

    private void UnsubscribeCharacters()
    {
    }
}
