using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The closing cutscene most stories share: the story's props switch (a puff where they were), the hero stands easy,
/// and the characters talk.
/// </summary>
public class OutroScenarioScript : ScenarioScript
{
    private Transform? _customPuffAnchor;

    public override IEnumerator Run()
    {
        SwitchObjects();
        if (_customPuffAnchor.IsAlive()) Vfx.CreateExplosion(ScenariosManager.WorldPosition(_customPuffAnchor));
        else
            foreach (var gone in ObjectsToDisable) Vfx.CreateExplosion(gone.Transform.Position + new Vector3(0f, 1.25f, 0f));
        yield return new WaitForSeconds(0.5f);
        PlayerCharacterActions.SetPlayerCharacterAnimation(ScenariosManager, BaseCharacter.FullBodyAnimationType.Normal);
        yield return ScenariosManager.ShowDialog(MetaDialogMessages);
    }
}
