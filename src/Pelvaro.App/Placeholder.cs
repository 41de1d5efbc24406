namespace Pelvaro.App;
