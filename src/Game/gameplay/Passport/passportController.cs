using System.Numerics;
using Clearance.Engine;
using static Clearance.Gameplay.Visibility;

namespace Clearance.Gameplay;

/// <summary>
/// A passenger's passport: flies onto the reception desk and opens on the genuine photograph or, half
/// of the time, another one (a forgery counts as carrying something); after the decision it closes and
/// flies back into the passenger's hand, and the passenger leaves.
/// </summary>
public sealed class passportController : Behaviour
{
    private const float FlySeconds = 1f;
    private const float CloseSeconds = 1f;

    public Animator? animator;
    public AnimatorController? CloseBookAnim;
    /// <summary>Place on the desk: the object tagged "passportReceptionPosition".</summary>
    public GameObject? targetToReception;
    /// <summary>Local rotation (Euler degrees) of the passport lying on the desk.</summary>
    public Vector3 Rotation;
    public GameObject? Hand;
    /// <summary>Position of the passport in the hand, in the hand's frame.</summary>
    public Vector3 handPosition;
    /// <summary>Rotation of the passport in the hand (Euler angles in radians), in the hand's frame.</summary>
    public Vector3 handRotation;
    public List<GameObject> imagesInPassport = new();
    /// <summary>Index of the passenger's genuine photograph.</summary>
    public int realImageNumber;
    /// <summary>Per photograph, how it differs from the holder ("someone else: long hair, no glasses"); told to the officer after the call.</summary>
    public List<string> imageNotes = new();

    protected override void Start()
    {
        if (animator != null) animator.Enabled = false;
        targetToReception = GameObject.FindWithTag(ZoneTags.PassportOnDesk);
    }

    public void MoveToTargetPosition()
    {
        Transform.SetParent(null, worldPositionStays: true);
        if (IsNullOrDestroyed(targetToReception)) targetToReception = GameObject.FindWithTag(ZoneTags.PassportOnDesk);
        if (IsNullOrDestroyed(targetToReception))
        {
            Log.Error($"No object tagged \"{ZoneTags.PassportOnDesk}\": the passport stays where it is");
            return;
        }
        Tweens.Move(Transform, targetToReception!.Transform.Position, FlySeconds).OnComplete(OnCompleteToTarget);
        Tweens.LocalRotate(Transform, Rotation, FlySeconds);
    }

    private void OnCompleteToTarget()
    {
        if (animator != null) animator.Enabled = true;
        passportImagesShow();
        MyGameController.instance?.ButtonsEnables();
    }

    /// <summary>
    /// Shows the genuine photograph five times in ten; otherwise another one, drawn among the rest. A
    /// passport with no other photograph always shows the genuine one (there is nothing to forge with).
    /// </summary>
    private void passportImagesShow()
    {
        foreach (var image in imagesInPassport) SetShown(image, false);
        var game = MyGameController.instance;
        bool realKnown = realImageNumber >= 0 && realImageNumber < imagesInPassport.Count;
        int r = GameRandom.Range(0, 10);
        if (r > 4 || imagesInPassport.Count < 2 || !realKnown)
        {
            if (realKnown) SetShown(imagesInPassport[realImageNumber], true);
            if (game != null)
            {
                game.IsContainsItem = false;
                game.Finding = "";
            }
            return;
        }
        int forged = GameRandom.Range(0, imagesInPassport.Count - 1);
        if (forged >= realImageNumber) forged++;
        SetShown(imagesInPassport[forged], true);
        if (game != null)
        {
            game.IsContainsItem = true;
            game.Finding = forged < imageNotes.Count && imageNotes[forged].Length > 0 ? imageNotes[forged] : "the photograph is of someone else";
        }
    }

    public void MoveBackTOCharacterHand()
    {
        if (animator != null) animator.Controller = CloseBookAnim;
        Invoke(Movepositions, CloseSeconds);
    }

    private void Movepositions()
    {
        if (IsNullOrDestroyed(Hand))
        {
            onCompleteAfterReached();
            return;
        }
        Tweens.Move(Transform, Hand!.Transform.Position, FlySeconds).OnComplete(onCompleteAfterReached);
    }

    /// <summary>Back in the hand, the passenger at the desk leaves by the route of the decision.</summary>
    private void onCompleteAfterReached()
    {
        if (!IsNullOrDestroyed(Hand))
        {
            Transform.SetParent(Hand!.Transform, worldPositionStays: false);
            Transform.LocalPosition = handPosition;
            Transform.LocalRotation = MathUtil.Euler(handRotation * MathUtil.Rad2Deg);
        }
        MyGameController.instance?.CurrentCivilian?.GetComponent<CivilianController>()?.GoingBack();
    }
}
